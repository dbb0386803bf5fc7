namespace GoldenHour.Engine.Audio;

/// <summary>Where the player's ears are; the audio system uses the active one for spatial sources.</summary>
public sealed class AudioListener : Component
{
}
