/*
 * Checks that a muted audio output still lets the bridge empty the queue of one-off sounds. One
 * source plays a clip twice, the host steps, and the bridge is updated by hand.
 */
using Brightspire.Audio;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;

namespace Brightspire.Tests.Audio;

public class AudioBridgeTests
{
    [Fact]
    public void Silent_output_says_so_once_and_still_takes_the_one_off_plays()
    {
        Log.ToConsole = false;
        using var host = new GameHost(new HostOptions
        {
            FirstScene = "S",
            Install = rt => rt.Scenes.Register("S", () => new GameObject("Player").AddComponent<AudioSource>()),
        }).Start();
        var source = host.Find("Player")!.GetComponent<AudioSource>()!;
        // 441 samples at 44100 Hz in one channel make 10 milliseconds of silence.
        var clip = new AudioClip("click", 44100, 1, new float[441], loop: false);
        using var output = AudioOutput.Open(mute: true);
        Assert.True(output.Silent);
        Assert.Single(host.Runtime.LogLines, l => l == AudioOutput.MutedLine);
        var bridge = new AudioBridge(output);

        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        host.Step();
        bridge.Update(host.Runtime);
        // The queue must be drained even with no sound, or plays would pile up. The history is
        // separate and keeps both.
        Assert.Empty(host.Runtime.GetSystem<AudioSystem>().DrainOneShots());
        Assert.Equal(["click", "click"], host.Runtime.GetSystem<AudioSystem>().History);
    }
}
