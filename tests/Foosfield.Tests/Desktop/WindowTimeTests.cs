/*
 * Checks that WindowTime.Within limits how long a body may run, throws TimeoutException on an
 * overrun, refuses the next body while the late one still holds the window, and passes a body's
 * own exception to the caller.
 */
namespace Foosfield.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowTimeTests
{
    [Fact]
    public void A_body_past_its_limit_fails_loudly_and_holds_back_the_next_until_it_ends()
    {
        using var release = new ManualResetEventSlim();
        var late = Assert.Throws<TimeoutException>(() => WindowTime.Within(TimeSpan.FromMilliseconds(100), () => release.Wait(), "late"));
        Assert.Contains("no end within", late.Message);
        var held = Assert.Throws<TimeoutException>(() => WindowTime.Within(() => { }, "next"));
        Assert.Contains("still held by \"late\"", held.Message);
        release.Set();
        // The late body ends on its own thread some time after Set, so the window is tried again
        // every 20 ms, up to 100 times.
        for (int i = 0; i < 100; i++)
        {
            try { WindowTime.Within(() => { }, "after"); return; }
            catch (TimeoutException) { Thread.Sleep(20); }
        }
        Assert.Fail("the window stayed held after the stuck body ended");
    }

    [Fact]
    public void A_failure_in_the_body_is_the_tests_failure()
    {
        var e = Assert.Throws<InvalidOperationException>(() => WindowTime.Within(() => throw new InvalidOperationException("drawn wrong"), "fails"));
        Assert.Equal("drawn wrong", e.Message);
    }
}
