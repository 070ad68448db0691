/*
 * Checks the hand-over between code that asks for a screenshot and a host that can take one.
 * Request turns the file name into a full path and returns it. With IsAvailable set, the path then
 * waits until the host pulls it with TryTake and answers through Complete, which raises Completed;
 * without it, the failure is reported straight away.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.UI;

public class ScreenCaptureTests
{
    [Fact]
    public void Without_a_screen_a_request_fails_at_once_and_says_so()
    {
        using var host = new HeadlessHost();
        var capture = host.World.GetSystem<ScreenCapture>();
        var results = new List<CaptureResult>();
        capture.Completed += results.Add;

        string path = capture.Request("Screenshot0.png");
        Assert.Equal(Path.Combine(host.DataFolder, "Screenshot0.png"), path);
        // No frame runs between Request and this check, so Completed must be raised inside the
        // call itself, which also leaves nothing pending.
        var result = Assert.Single(results);
        Assert.False(result.Success);
        Assert.Equal(path, result.Path);
        Assert.True(host.World.Log.HasWarning("Screenshot0.png failed"));
        Assert.Equal(0, capture.PendingCount);
    }

    [Fact]
    public void A_host_takes_requests_in_order_and_reports_back()
    {
        using var host = new HeadlessHost();
        var capture = host.World.GetSystem<ScreenCapture>();
        capture.IsAvailable = true;
        capture.Folder = "/tmp/shots";
        var results = new List<CaptureResult>();
        capture.Completed += results.Add;

        capture.Request("Screenshot0.png");
        // A rooted path is kept as given, while the bare name above is joined to Folder.
        capture.Request("/elsewhere/Screenshot1.png");
        Assert.Empty(results);
        Assert.True(capture.TryTake(out string first));
        Assert.True(capture.TryTake(out string second));
        Assert.False(capture.TryTake(out _));
        Assert.Equal(Path.Combine("/tmp/shots", "Screenshot0.png"), first);
        Assert.Equal("/elsewhere/Screenshot1.png", second);

        capture.Complete(first, success: true);
        capture.Complete(second, success: false, "disk full");
        Assert.Equal(new[] { new CaptureResult(first, true, null), new CaptureResult(second, false, "disk full") }, results);
    }
}
