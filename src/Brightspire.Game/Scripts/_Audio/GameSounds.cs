using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;
using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Content;

namespace Brightspire.Game;

/// <summary>
/// The game's sounds, loaded once per process from the recipes under Content/sounds. The first request (or
/// <see cref="StartRendering"/>, which the window calls as it opens) starts every effect rendering in parallel and then
/// the music in the background; nothing waits for them. An effect is handed out at once and sounds once its samples
/// are made (<see cref="SoundBank.IsReady"/>; until then a play of it is silent); a track that is still rendering is
/// handed out as a task that finishes when it is ready. In silent mode (headless tests, no sound device) every clip is
/// silence of the recipe's length, made at once and holding no samples. A recipe that cannot be read is left out with one log line; the
/// others still load. Thread-safe.
/// </summary>
public static class GameSounds
{
    /// <summary>Frame rate of silent clips: enough for exact lengths (they hold no samples).</summary>
    const int SilentSampleRate = 1000;

    static readonly object Gate = new();
    // By sounds folder: tools and tests may point the content folder elsewhere for a while.
    static readonly Dictionary<string, SoundBank> Banks = new(StringComparer.Ordinal);
    static readonly HashSet<SoundBank> Started = new();
    static bool _silent;
    static readonly Dictionary<string, AudioClip> SilentClips = new(StringComparer.Ordinal);
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Silent clips of the right lengths instead of rendered sound. Set before the first request (tests do it once,
    /// for the whole test run); rendered clips already handed out stay as they are.
    /// </summary>
    /// <remarks>
    /// One switch for the process, not one per game: the clips are made once per process and shared by every game
    /// in it (the scene templates hold them), and whether anything is heard is the process's to know (a sound
    /// device, the mute option, a headless run). Set once and never changed, it keeps games side by side apart.
    /// </remarks>
    public static bool Silent
    {
        get { lock (Gate) return _silent; }
        set { lock (Gate) _silent = value; }
    }

    /// <summary>The recipes of the content folder (loaded on first use).</summary>
    public static SoundBank Bank
    {
        get
        {
            var folder = GameContent.PathOf("sounds");
            lock (Gate)
            {
                if (!Banks.TryGetValue(folder, out var bank)) Banks[folder] = bank = Load(folder);
                return bank;
            }
        }
    }

    /// <summary>Whether a recipe of that name exists.</summary>
    public static bool Contains(string name) => Bank.Contains(name);

    /// <summary>
    /// Starts rendering every sound in the background, effects first, then the music; returns at once. Call it as early
    /// as possible (nothing happens in silent mode, or when it has started already).
    /// </summary>
    public static void StartRendering()
    {
        if (Silent) return;
        EnsureStarted(Bank);
    }

    /// <summary>
    /// A sound to hand to a player now. An effect comes at once, silent until its samples are made; a track still
    /// rendering is waited for, so ask music through <see cref="Music"/>. Null, with one log line, for a name without
    /// a recipe or a failed render.
    /// </summary>
    public static AudioClip? Get(string name)
    {
        var bank = Bank;
        if (!Silent && bank.Contains(name) && bank.Recipe(name) is EffectRecipe)
        {
            EnsureStarted(bank);
            return bank.Effect(name);
        }
        var task = Music(name);
        if (task == null) return null;
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ReportOnce(name, $"Sound \"{name}\" could not be rendered: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A sound as a task that completes when it has rendered (at once for effects and in silent mode). Null, with
    /// one log line, for a name without a recipe.
    /// </summary>
    public static Task<AudioClip>? Music(string name)
    {
        var bank = Bank;
        if (!bank.Contains(name))
        {
            ReportOnce(name, $"Sound \"{name}\" has no recipe in the sounds folder; it stays silent");
            return null;
        }
        if (Silent) return Task.FromResult(SilentClip(bank.Recipe(name)));
        EnsureStarted(bank);
        return bank.Prepare(name);
    }

    /// <summary>Names of the music recipes of one kind, sorted: the looping in-game tracks or the others.</summary>
    public static IReadOnlyList<string> MusicNames(bool looping)
    {
        var names = new List<string>();
        foreach (var r in Bank.Recipes)
            if (r is MusicRecipe m && m.IsLoop == looping) names.Add(m.Name);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    static void EnsureStarted(SoundBank bank)
    {
        lock (Gate)
            if (!Started.Add(bank)) return;
        // Effects first: they are short and wanted from the first screen. The music then takes its turns on its own
        // background threads: the in-game track first, so that a level entered at once (a quick tap on Play, or a
        // start straight into a level) never plays in silence, then the home screen's tracks, which the loading bar
        // covers. The home tracks join the rotation as they finish, so they are asked for in a random order: the
        // first one heard differs from run to run.
        bank.StartEffects().ContinueWith(t => Log.Error($"Some sounds could not be rendered: {t.Exception?.InnerException?.Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        var ingame = new List<string>();
        var home = new List<string>();
        foreach (var r in bank.Recipes)
            if (r is MusicRecipe m) (m.IsLoop ? ingame : home).Add(m.Name);
        ingame.Sort(StringComparer.Ordinal);
        home.Sort(StringComparer.Ordinal);
        // Not the game's seeded random numbers: the window starts this before the game exists, and which track is
        // made first changes only what is heard, never what is played, so it needs no repeatable seed.
        Random.Shared.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(home));
        bank.PrepareMusic([.. ingame, .. home]);
        // One line a track as it becomes playable: the log then shows whether the in-game track beat the first level.
        foreach (var name in (string[])[.. ingame, .. home])
            bank.Prepare(name).ContinueWith(t => Log.Info("music ready: " + t.Result.Name), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    static AudioClip SilentClip(SoundRecipe recipe)
    {
        lock (Gate)
        {
            if (SilentClips.TryGetValue(recipe.Name, out var clip)) return clip;
            int frames = Math.Max(1, (int)Math.Ceiling(recipe.Length * SilentSampleRate));
            clip = AudioClip.Silence(recipe.Name, SilentSampleRate, recipe.Channels, frames, recipe.Loop);
            SilentClips[recipe.Name] = clip;
            return clip;
        }
    }

    static SoundBank Load(string folder)
    {
        var recipes = new List<SoundRecipe>();
        if (!Directory.Exists(folder))
        {
            Log.Error("The sounds folder is missing; the game plays without sound");
            return new SoundBank(recipes);
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(folder, path).Replace('\\', '/');
            try
            {
                var recipe = RecipeLoader.LoadFile(path, relative);
                if (names.Add(recipe.Name)) recipes.Add(recipe);
                else Log.Error($"Sound recipe {relative} is left out: another recipe has the name \"{recipe.Name}\"");
            }
            catch (RecipeException e)
            {
                Log.Error($"Sound recipe {relative} is left out: {e.Message}");
            }
        }
        return new SoundBank(recipes);
    }

    static void ReportOnce(string name, string line)
    {
        lock (Gate)
            if (!Reported.Add(name)) return;
        Log.Warning(line);
    }
}
