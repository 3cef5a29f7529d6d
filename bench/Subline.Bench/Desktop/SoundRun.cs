using System.Diagnostics;
using Subline.Bench.Ride;
using Subline.Content.Audio;
using Subline.Desktop.Audio;
using Subline.Desktop.Host;
using Subline.Engine.Audio;
using Subline.Game.Sound;
using Subline.Game.StatMachines.States;

namespace Subline.Bench.Desktop;

/// <summary>
/// `sound`: plays, in real time on the sound device, every clip of the sound set alone, then a ride from its start to
/// the departure from the first station. Each moment worth cutting a recording at is printed as "mark NAME MS", MS on
/// the Unix clock, so a recording of the device (the README's parec line) can be measured cue by cue.
/// </summary>
public static class SoundRun
{
    public const string Argument = "sound";
    private const int Seed = 71_280;

    public static int Run()
    {
        var scratch = Directory.CreateTempSubdirectory("subline-sound-run-").FullName;
        try
        {
            var player = RidePlayer.Boot(scratch);
            using var bridge = new AudioBridge(player.Engine, DesktopAudio.Open(Console.Error));
            if (!bridge.Audio.IsAvailable) return 1;
            PlayEachClip(bridge.Audio);
            RideToTheFirstDeparture(player, bridge);
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static void PlayEachClip(DesktopAudio audio)
    {
        // The device and the recorder settle first.
        RealTime(1f, () => audio.Update(RidePlayer.Frame));
        foreach (var name in SoundSet.Names)
        {
            var clip = SoundSet.Get(name);
            var voice = audio.CreateVoice(audio.LoadClip(clip.Samples, clip.Channels, clip.SampleRate));
            Mark("clip-" + name);
            voice.Play(SoundSet.IsLoop(name));
            RealTime(Math.Max(clip.Length, 2f), () => audio.Update(RidePlayer.Frame));
            voice.Stop();
            Mark("gap");
            RealTime(0.5f, () => audio.Update(RidePlayer.Frame));
            audio.Release(voice);
        }
    }

    private static void RideToTheFirstDeparture(RidePlayer player, AudioBridge bridge)
    {
        player.AfterTick = bridge.Update;
        player.StartFromMenu(Seed);
        var sounds = player.Hud.GameObject.GetComponentInChildren<RideSounds>()!;
        string? state = null;
        var doorsAtStart = sounds.Door!.Plays;
        var doors = doorsAtStart;
        var clock = Stopwatch.StartNew();
        // Two seconds past the departure: the doors have sounded twice (open, close) and the train drives again.
        for (int frame = 0, after = 120; after > 0; frame++)
        {
            player.Step();
            var now = player.State?.GetType().Name;
            if (now != state) Mark("state-" + (state = now));
            if (sounds.Door.Plays != doors) Mark("door-" + (doors = sounds.Door.Plays));
            if (doors >= doorsAtStart + 2 && player.State is TrainMoveState) after--;
            var wait = (frame + 1) * RidePlayer.Frame - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        Mark("end");
    }

    private static void RealTime(float seconds, Action frame)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            Thread.Sleep(TimeSpan.FromSeconds(RidePlayer.Frame));
        }
    }

    private static void Mark(string name) => Console.WriteLine($"mark {name} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
}
