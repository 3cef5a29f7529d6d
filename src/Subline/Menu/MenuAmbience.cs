using Subline.Classic;
using Subline.Engine.Audio;
using Subline.Engine.Core;

namespace Subline.Menu;

/// <summary>The depot's quiet sound under the menu, heard while the player's sound setting is on.</summary>
public sealed class MenuAmbience : Component
{
    /// <summary>How loud the depot is, before the master volume: well under the clicks.</summary>
    public const float Volume = 0.3f;

    public AudioSource? Source;
    public SoundControl? Sound;

    protected override void Update()
    {
        if (Source is null) return;
        var on = Sound is not { IsSoundActive: false };
        if (on && !Source.IsPlaying) Source.Play();
        else if (!on && Source.IsPlaying) Source.Stop();
    }
}
