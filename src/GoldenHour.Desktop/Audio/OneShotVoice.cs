using GoldenHour.Engine.Audio;
using Raylib_cs;

namespace GoldenHour.Desktop.Audio;

/// <summary>A clip played once, through its own alias of the clip's loaded sound so that copies can overlap.</summary>
internal sealed class OneShotVoice : RaylibVoice
{
    private readonly Sound alias;

    /// <param name="loaded">A valid sound: an alias of an invalid one crashes the library.</param>
    public OneShotVoice(AudioClip clip, Sound loaded) : base(clip)
    {
        alias = Raylib.LoadSoundAlias(loaded);
        Raylib.PlaySound(alias);
    }

    public override bool IsPlaying => !Released && Raylib.IsSoundPlaying(alias);

    public override void Set(float volume, float pitch, float pan)
    {
        if (Released) return;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.SetSoundPan(alias, 1f - pan);
    }

    protected override bool Continue() => Raylib.IsSoundPlaying(alias);

    protected override void Release()
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }
}
