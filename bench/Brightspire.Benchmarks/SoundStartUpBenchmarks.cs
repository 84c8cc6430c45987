using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Benchmarks;

/// <summary>
/// What the first scene waits for when it asks for its sounds: rendering every effect before going on (what the first
/// frame used to wait for) against handing every effect out at once, to be made on workers after the call returns.
/// </summary>
[MemoryDiagnoser]
public class SoundStartUpBenchmarks
{
    IReadOnlyList<SoundRecipe> _recipes = [];
    string[] _effects = [];
    SoundBank? _rendering;

    [GlobalSetup]
    public void Setup()
    {
        _recipes = RecipeLoader.LoadDirectory(FindSounds());
        _effects = _recipes.OfType<EffectRecipe>().Select(r => r.Name).ToArray();
    }

    [Benchmark(Baseline = true, Description = "render every effect, then go on")]
    public int RenderFirst()
    {
        var bank = new SoundBank(_recipes);
        bank.RenderEffects();
        return _effects.Sum(n => bank.Get(n).FrameCount);
    }

    [Benchmark(Description = "hand every effect out at once")]
    public int HandOut()
    {
        var bank = new SoundBank(_recipes);
        int frames = 0;
        foreach (var name in _effects) frames += bank.Effect(name).FrameCount;
        _rendering = bank;
        return frames;
    }

    /// <summary>The renders started by a hand-out finish outside the measured time, so iterations do not pile up.</summary>
    [IterationCleanup(Target = nameof(HandOut))]
    public void FinishRenders() => _rendering?.StartEffects().Wait();

    static string FindSounds()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Content", "sounds");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brightspire.slnx")))
                return Path.Combine(dir.FullName, "src", "Brightspire.Game", "Content", "sounds");
        throw new DirectoryNotFoundException("Content/sounds not found");
    }
}
