/*
 * Checks how an AudioClip turns float samples into 16-bit PCM, and how a clip built on a Task
 * blocks or fails when its data is read. A TaskCompletionSource lets the test decide when
 * rendering ends.
 */
namespace Sanitron.Engine.Tests.Audio;

/// <summary>Clips keep 16-bit samples, and a clip still being rendered is usable at once.</summary>
public sealed class AudioClipPcmTests
{
    [Fact]
    public void SamplesAreKeptAs16BitPcmClippedAtFullScale()
    {
        var clip = new AudioClip("ramp", [0f, 0.5f, -0.5f, 1f, -1f, 1.5f, -2f, float.NaN], 22050);

        // Full scale is 32767 both ways, so 0.5 gives 16383.5, rounded to 16384, and -2 stops at
        // -32767. NaN becomes silence.
        Assert.Equal<short>([0, 16384, -16384, 32767, -32767, 32767, -32767, 0], clip.Pcm);
        Assert.Equal(8 / 22050f, clip.Length);
        Assert.Equal(0.5f, clip.Samples[1], 3);
    }

    [Fact]
    public async Task AClipBeingRenderedWaitsOnlyWhenItsSamplesAreRead()
    {
        var rendering = new TaskCompletionSource<short[]>();
        var clip = new AudioClip("tune", rendering.Task, 100);

        Assert.Equal("tune", clip.Name);
        Assert.False(clip.IsReady);
        // Length needs the sample count, so it blocks; reading it on another thread keeps the test
        // free to finish the rendering.
        var length = Task.Run(() => clip.Length);
        await Task.Delay(50);
        Assert.False(length.IsCompleted);

        rendering.SetResult(new short[250]);
        // 250 samples at 100 per second last 2.5 s.
        Assert.Equal(2.5f, await length);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void AFailedRenderingSurfacesWhenTheSamplesAreRead()
    {
        var clip = new AudioClip("broken", Task.FromException<short[]>(new InvalidOperationException("no voice")));

        var error = Assert.Throws<InvalidOperationException>(() => clip.Pcm);
        Assert.Equal("no voice", error.Message);
    }
}
