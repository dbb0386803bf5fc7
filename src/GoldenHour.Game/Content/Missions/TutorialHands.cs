using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>The first level's pointing hands over its controls, and the driving buttons it hides until later.</summary>
public sealed record TutorialHands(
    SceneObject HumanJoyStickHand,
    SceneObject HumanCameraHand,
    SceneObject CarAccHand,
    SceneObject GetInCarHand,
    SceneObject GetOutCarHand,
    SceneObject FirstAidHand,
    SceneObject LeveCompHand,
    SceneObject[] Carbuttons);
