using System.Collections.Concurrent;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// The game's sounds by name. Effects are rendered together at start-up (<see cref="RenderEffects"/>, in parallel);
/// long music renders on worker threads, one track after another (<see cref="Prepare"/>, <see cref="PrepareMusic"/>),
/// and is picked up when ready (<see cref="TryGet"/>) or waited for (<see cref="Get"/>). Lengths are known from the
/// recipes without rendering. Thread-safe.
/// </summary>
public sealed class SoundBank
{
    readonly Dictionary<string, SoundRecipe> _recipes = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<Task<AudioClip>>> _clips = new(StringComparer.Ordinal);
    readonly SemaphoreSlim _musicTurn = new(1, 1);
    RenderScratch? _scratch; // touched only by the track whose turn it is
    int _musicWaiting;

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
    public void RenderEffects()
    {
        var tasks = _recipes.Values.OfType<EffectRecipe>().Select(r => Start(r.Name)).ToArray();
        Task.WaitAll(tasks);
    }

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
        if (_clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated && lazy.Value.IsCompletedSuccessfully)
        {
            clip = lazy.Value.Result;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>The clip, rendering it or waiting for its render to finish when needed.</summary>
    public AudioClip Get(string name) => Start(name).GetAwaiter().GetResult();

    Task<AudioClip> Start(string name)
    {
        var recipe = Recipe(name);
        return _clips.GetOrAdd(name, _ => new Lazy<Task<AudioClip>>(() =>
            recipe is MusicRecipe music ? RenderInTurn(music) : Task.Run(() => Render(recipe)))).Value;
    }

    async Task<AudioClip> RenderInTurn(MusicRecipe music)
    {
        Interlocked.Increment(ref _musicWaiting);
        await _musicTurn.WaitAsync().ConfigureAwait(false);
        try
        {
            var scratch = _scratch ??= new RenderScratch();
            return await Task.Run(() => MusicRenderer.Render(music, AudioClip.DefaultSampleRate, scratch)).ConfigureAwait(false);
        }
        finally
        {
            // With no track waiting, the working buffers go (a later request makes new ones).
            if (Interlocked.Decrement(ref _musicWaiting) == 0) _scratch = null;
            _musicTurn.Release();
        }
    }
}
