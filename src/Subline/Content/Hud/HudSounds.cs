using Subline.Content.Audio;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.Sound;
using Subline.UI.Cues;

namespace Subline.Content.Hud;

/// <summary>The ride's sound sources, kept on the HUD since it lives exactly as long as the ride.</summary>
internal static class HudSounds
{
    /// <summary>Volume of the door cue and of the controls' click.</summary>
    public const float DoorVolume = 0.9f, ClickVolume = 0.6f;

    /// <summary>Adds the sources under <paramref name="hud"/>; every control of the HUD clicks, the door controls also sound the doors.</summary>
    public static void Add(GameObject hud, Button openDoor, Button closeDoor, CaptionLine captions)
    {
        var holder = hud.CreateChild("Sounds");
        var sounds = holder.AddComponent<RideSounds>();
        sounds.Captions = captions;
        sounds.Motor = Source(holder, SoundSet.Motor, loop: true, volume: RideSounds.MotorLowVolume);
        sounds.Motor.Category = AudioCategory.Ambience;
        sounds.Brake = Source(holder, SoundSet.Brake, loop: true, volume: 0.8f);
        sounds.Hall = Source(holder, SoundSet.Station, loop: true, volume: 0f);
        sounds.Hall.Category = AudioCategory.Ambience;
        sounds.Door = Source(holder, SoundSet.Door, loop: false, volume: DoorVolume);
        sounds.Click = Source(holder, SoundSet.Click, loop: false, volume: ClickVolume);
        sounds.Click.PausesWithGame = false;

        foreach (var button in hud.GetComponentsInChildren<Button>(includeInactive: true))
            button.OnClick.AddPersistentListener(sounds.PlayClick);
        openDoor.OnClick.AddPersistentListener(sounds.PlayDoorsOpening);
        closeDoor.OnClick.AddPersistentListener(sounds.PlayDoorsClosing);
    }

    private static AudioSource Source(GameObject holder, string clip, bool loop, float volume)
    {
        var source = holder.CreateChild(clip).AddComponent<AudioSource>();
        source.Clip = SoundSet.Get(clip);
        source.Loop = loop;
        source.Volume = volume;
        source.PausesWithGame = true;
        return source;
    }
}
