using System.Collections.Concurrent;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// The game's sounds by name. Effects are rendered together, in parallel (<see cref="StartEffects"/>,
/// <see cref="RenderEffects"/>), and can be handed out before they are made (<see cref="Effect"/>, <see cref="IsReady"/>);
/// long music renders on two background threads of low priority, one track after another (<see cref="Prepare"/>,
/// <see cref="PrepareMusic"/>) into compact clips (<see cref="AudioClip.Compacted"/>), and is picked up when ready (<see cref="TryGet"/>) or waited for (<see cref="Get"/>).
/// Lengths are known from the recipes without rendering. Thread-safe.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Clips handed out whose samples are not made yet (or never will be: their render failed).</summary>
    static readonly ConcurrentDictionary<AudioClip, byte> Unready = new(ReferenceEqualityComparer.Instance);

    /// <summary>A sound being made: the effect's clip from the start (music has none until it is done), and the render.</summary>
    sealed record Rendering(AudioClip? Early, Task<AudioClip> Done);

    readonly Dictionary<string, SoundRecipe> _recipes = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<Rendering>> _clips = new(StringComparer.Ordinal);
    readonly SemaphoreSlim _musicTurn = new(1, 1);
    RenderScratch? _scratch; // touched only by the track whose turn it is; native memory, disposed when no track waits
    int _musicWaiting;

    /// <summary>
    /// Most bytes the music's working buffers may take together; a render that needs more fails as if the system had
    /// refused the memory (its track stays silent). Read when a set of buffers is made.
    /// </summary>
    internal long MusicMemoryLimit { get; set; } = long.MaxValue;

    public SoundBank(IEnumerable<SoundRecipe> recipes)
    {
        foreach (var r in recipes)
            if (!_recipes.TryAdd(r.Name, r)) throw new ArgumentException($"two sounds are named \"{r.Name}\"", nameof(recipes));
    }

    /// <summary>Loads every recipe under <paramref name="directory"/>; throws <see cref="RecipeException"/> naming the file and field at fault.</summary>
    public static SoundBank Load(string directory) => new(RecipeLoader.LoadDirectory(directory));

    /// <summary>Renders one recipe now, on the calling thread (music uses a few workers for its instruments).</summary>
    public static AudioClip Render(SoundRecipe recipe) => recipe switch
    {
        EffectRecipe e => EffectRenderer.Render(e),
        MusicRecipe m => MusicRenderer.Render(m),
        _ => throw new ArgumentException($"unknown kind of recipe: {recipe.GetType().Name}", nameof(recipe)),
    };

    /// <summary>Every sound's name, sorted.</summary>
    public IReadOnlyList<string> Names => _recipes.Keys.Order(StringComparer.Ordinal).ToArray();

    public IEnumerable<SoundRecipe> Recipes => _recipes.Values;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The recipe of <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public SoundRecipe Recipe(string name) =>
        _recipes.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"no sound is named \"{name}\"");

    /// <summary>The clip's length in seconds, without rendering it.</summary>
    public double LengthOf(string name) => Recipe(name).Length;

    /// <summary>Renders every effect not yet rendered, in parallel, and returns when all are done.</summary>
    public void RenderEffects() => Task.WaitAll(StartAll());

    /// <summary>Starts rendering every effect not yet started, in parallel on the thread pool; returns what finishes when all are made.</summary>
    public Task StartEffects() => Task.WhenAll(StartAll());

    Task<AudioClip>[] StartAll() => _recipes.Values.OfType<EffectRecipe>().Select(r => Start(r.Name)).ToArray();

    /// <summary>
    /// The clip of effect <paramref name="name"/> at once, at its full length, its render started if it was not;
    /// until <see cref="IsReady"/> says so its samples are still being made: play nothing then.
    /// Throws <see cref="ArgumentException"/> for a music track (ask with <see cref="Prepare"/>).
    /// </summary>
    public AudioClip Effect(string name)
    {
        var recipe = Recipe(name);
        return Entry(recipe).Early ?? throw new ArgumentException($"\"{name}\" is music; ask for it with Prepare", nameof(name));
    }

    /// <summary>False while a bank is still making <paramref name="clip"/>'s samples, or when it failed to; true for every other clip.</summary>
    public static bool IsReady(AudioClip clip) => !Unready.ContainsKey(clip);

    /// <summary>
    /// Starts rendering <paramref name="name"/> on a worker thread (nothing if already started); returns what finishes with it.
    /// Music tracks take their turn, one at a time in the order asked for (each uses several workers), on one set of
    /// working buffers, so that rendering all of them never holds more than one track's buffers.
    /// </summary>
    public Task<AudioClip> Prepare(string name) => Start(name);

    /// <summary>
    /// Queues every music track not yet asked for: <paramref name="first"/> in that order, then the others by name.
    /// Returns what finishes when all are ready.
    /// </summary>
    public Task PrepareMusic(params string[] first)
    {
        var order = first.Concat(_recipes.Values.OfType<MusicRecipe>().Select(r => r.Name).Order(StringComparer.Ordinal))
            .Distinct(StringComparer.Ordinal).ToArray();
        foreach (var name in order) Recipe(name);
        return Task.WhenAll(order.Select(Start));
    }

    /// <summary>The clip if it has been rendered; false while it is still rendering or not started.</summary>
    public bool TryGet(string name, out AudioClip clip)
    {
        if (_clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated && lazy.Value.Done.IsCompletedSuccessfully)
        {
            clip = lazy.Value.Done.Result;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>The clip, rendering it or waiting for its render to finish when needed.</summary>
    public AudioClip Get(string name) => Start(name).GetAwaiter().GetResult();

    Task<AudioClip> Start(string name) => Entry(Recipe(name)).Done;

    Rendering Entry(SoundRecipe recipe) => _clips.GetOrAdd(recipe.Name, _ => new Lazy<Rendering>(() => recipe switch
    {
        MusicRecipe music => new Rendering(null, RenderInTurn(music)),
        EffectRecipe effect => StartEffect(effect),
        _ => new Rendering(null, Task.Run(() => Render(recipe))),
    })).Value;

    /// <summary>Hands out the effect's clip now (silent, of the right length) and fills it on a worker.</summary>
    static Rendering StartEffect(EffectRecipe effect)
    {
        const int rate = AudioClip.DefaultSampleRate;
        var clip = new AudioClip(effect.Name, rate, 1, new float[EffectRenderer.FrameCount(effect, rate)], false);
        Unready.TryAdd(clip, 0);
        return new Rendering(clip, Task.Run(() =>
        {
            EffectRenderer.RenderInto(effect, rate, clip.Samples);
            clip.AudibleFrameCount = Loudness.AudibleFrames(clip.Samples, 1, rate);
            // Only a clip made to the end is ever ready: a failed one stays silent.
            Unready.TryRemove(clip, out _);
            return clip;
        }));
    }

    /// <summary>Working frames of the longest music recipe (0 when there is none).</summary>
    int LongestMusicFrames() =>
        _recipes.Values.OfType<MusicRecipe>().Select(m => MusicRenderer.WorkingFrames(m, AudioClip.DefaultSampleRate)).DefaultIfEmpty(0).Max();

    async Task<AudioClip> RenderInTurn(MusicRecipe music)
    {
        Interlocked.Increment(ref _musicWaiting);
        await _musicTurn.WaitAsync().ConfigureAwait(false);
        try
        {
            // Sized for the longest track, so that every track in turn renders on the same few buffers.
            var scratch = _scratch ??= new RenderScratch(LongestMusicFrames(), MusicMemoryLimit);
            // Kept for the whole run as the 16-bit image it is streamed from (a minute of stereo floats is 21 MB),
            // written straight from the render's own buffer.
            return await BackgroundWorkers.Music.Run(() => MusicRenderer.RenderCompact(music, AudioClip.DefaultSampleRate, scratch)).ConfigureAwait(false);
        }
        catch
        {
            // A render that threw may hold buffers it never gave back: the next track starts on fresh ones.
            DropScratch();
            throw;
        }
        finally
        {
            // With no track waiting, the working buffers go back to the system at once (their render has ended,
            // returned or thrown); a later request makes new ones.
            if (Interlocked.Decrement(ref _musicWaiting) == 0) DropScratch();
            _musicTurn.Release();
        }
    }

    /// <summary>Frees the music's working buffers; called only by the track whose turn it is, after its render ended.</summary>
    void DropScratch()
    {
        _scratch?.Dispose(); // null when no track has rendered since the last drop
        _scratch = null;
    }
}
