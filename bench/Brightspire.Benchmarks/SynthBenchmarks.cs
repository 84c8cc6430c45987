/*
 * Measures loading the sound recipes and rendering them at several scales, from a single track to
 * a full bank. Setup reads the recipes before timing starts, so the rendering benchmarks begin
 * with them in memory. AllEffects and TowerTheme call the static Render directly, while WholeBank
 * and StartUp build a new SoundBank on each call. Every benchmark returns a count, which keeps its
 * work from being discarded as unused.
 */
using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Benchmarks;

/// <summary>
/// Rendering the game's sounds: every effect together (as at start-up), one music track, and the whole bank.
/// The recipes are read from the game's Content/sounds folder beside the benchmark (or in the source tree).
/// </summary>
[MemoryDiagnoser]
public class SynthBenchmarks
{
    IReadOnlyList<SoundRecipe> _recipes = [];
    EffectRecipe[] _effects = [];
    MusicRecipe _tower = null!;

    [GlobalSetup]
    public void Setup()
    {
        _recipes = RecipeLoader.LoadDirectory(FindSounds());
        _effects = _recipes.OfType<EffectRecipe>().ToArray();
        // Single throws when no recipe or more than one has this name, so setup fails instead of
        // measuring another track.
        _tower = _recipes.OfType<MusicRecipe>().Single(m => m.Name == "tower_theme");
    }

    /// <summary>
    /// The search for the sounds folder is part of the measured time here.
    /// </summary>
    [Benchmark(Description = "load and validate every recipe")]
    public int LoadRecipes() => RecipeLoader.LoadDirectory(FindSounds()).Count;

    [Benchmark(Description = "all effects, in parallel")]
    public int AllEffects()
    {
        var frames = 0;
        // The lambda runs on several threads at once; a plain += could lose additions.
        Parallel.ForEach(_effects, e => Interlocked.Add(ref frames, SoundBank.Render(e).FrameCount));
        return frames;
    }

    [Benchmark(Description = "tower_theme (64 s stereo)")]
    public int TowerTheme() => SoundBank.Render(_tower).FrameCount;

    [Benchmark(Description = "whole bank: effects, then the music one track after another")]
    public int WholeBank()
    {
        var bank = new SoundBank(_recipes);
        bank.RenderEffects();
        // Waiting keeps the music's preparation inside the measured time.
        bank.PrepareMusic().Wait();
        return bank.Names.Sum(n => bank.Get(n).FrameCount);
    }

    [Benchmark(Description = "effects, then the first home track")]
    public int StartUp()
    {
        var bank = new SoundBank(_recipes);
        bank.RenderEffects();
        return bank.Prepare("home_march").Result.FrameCount;
    }

    static string FindSounds()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Content", "sounds");
        if (Directory.Exists(beside)) return beside;
        // Climbs from the output folder to the one holding the solution file; past the root,
        // Parent is null and the search ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brightspire.slnx")))
                return Path.Combine(dir.FullName, "src", "Brightspire.Game", "Content", "sounds");
        throw new DirectoryNotFoundException("Content/sounds not found");
    }
}
