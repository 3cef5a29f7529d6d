using Subline.Engine.Audio;

namespace Subline.Content.Audio;

/// <summary>
/// The game's sounds, synthesized once per process. <see cref="BeginMaking"/> starts the work on a worker at start-up
/// (while the window opens); <see cref="Get"/> hands out a clip by name and waits for the set only if it is not made
/// yet. Names: <see cref="Voice"/>, <see cref="Door"/>, <see cref="Train"/>, <see cref="Station"/> (the four train cues),
/// <see cref="Click"/>, the state-driven ride's <see cref="Motor"/> and <see cref="Brake"/>, and the menu's <see cref="Depot"/>.
/// </summary>
public static class SoundSet
{
    /// <summary>The station announcement chime (one-shot).</summary>
    public const string Voice = "Voice";

    /// <summary>The doors opening or closing: chime, hiss and thud (one-shot).</summary>
    public const string Door = "Door";

    /// <summary>The running train: motor hum and rail clatter (loop).</summary>
    public const string Train = "Train";

    /// <summary>The station's ambience: a crowd murmur in the hall's echo (loop).</summary>
    public const string Station = "Station";

    /// <summary>An interface click (one-shot).</summary>
    public const string Click = "Click";

    /// <summary>The traction motor, for a pitch that follows the speed (loop).</summary>
    public const string Motor = "Motor";

    /// <summary>The brake hiss and squeal (loop).</summary>
    public const string Brake = "Brake";

    /// <summary>The depot's ambience under the menu (loop).</summary>
    public const string Depot = "Depot";

    /// <summary>Every name, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> Names = [Voice, Door, Train, Station, Click, Motor, Brake, Depot];

    private static readonly object Gate = new();
    private static Task<IReadOnlyDictionary<string, AudioClip>>? _making;

    /// <summary>Starts making the set on a worker, once per process; later calls do nothing.</summary>
    public static void BeginMaking()
    {
        lock (Gate) _making ??= Task.Run(Make);
    }

    /// <summary>The clip named <paramref name="name"/>; starts or waits for the set as needed.</summary>
    public static AudioClip Get(string name)
    {
        BeginMaking();
        var clips = _making!.GetAwaiter().GetResult();
        return clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound named '{name}'. Sounds: {string.Join(", ", Names)}.");
    }

    /// <summary>True once every clip is made.</summary>
    public static bool IsReady => _making is { IsCompletedSuccessfully: true };

    /// <summary>True for the clips made to be looped.</summary>
    public static bool IsLoop(string name) => name is Train or Station or Motor or Brake or Depot;

    private static IReadOnlyDictionary<string, AudioClip> Make()
    {
        // The sounds do not depend on each other, so they are made side by side, but on two workers only: the
        // window, the fonts and the boot are busy at launch, and nothing plays before a ride starts.
        var recipes = new (string Name, Func<float[]> Make)[]
        {
            (Voice, SoundRecipes.Voice), (Door, SoundRecipes.Door), (Train, SoundRecipes.Train), (Station, SoundRecipes.Station),
            (Click, SoundRecipes.Click), (Motor, SoundRecipes.Motor), (Brake, SoundRecipes.Brake), (Depot, SoundRecipes.Depot),
        };
        var made = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => made[i] = new AudioClip(recipes[i].Name, recipes[i].Make(), Synth.Rate));
        return made.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }
}
