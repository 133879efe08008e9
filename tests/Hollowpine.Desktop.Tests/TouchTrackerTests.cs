/*
 * Checks how a tracker turns the points reported in each frame into touches with a phase. The
 * Frame helper plays one frame by calling BeginFrame, Report for each point and EndFrame, in that
 * order. A phase depends on the frames before it, so each test drives a single tracker through its
 * calls.
 */
using System.Numerics;
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class TouchTrackerTests
{
    private static IReadOnlyList<Touch> Frame(TouchTracker t, params (int Id, float X, float Y)[] points)
    {
        t.BeginFrame();
        foreach (var (id, x, y) in points) t.Report(id, new Vector2(x, y));
        t.EndFrame();
        return t.Touches;
    }

    [Fact]
    public void AFingerBeginsStaysMovesAndEndsForOneFrame()
    {
        var t = new TouchTracker();
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(t, (3, 10, 10))).Phase);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame(t, (3, 10, 10))).Phase);
        var moved = Assert.Single(Frame(t, (3, 14, 9)));
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(14, 9), moved.Position);
        // No points are reported here: a finger's absence is what ends its touch.
        var ended = Assert.Single(Frame(t));
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(14, 9), ended.Position); // where it was last seen
        Assert.Empty(Frame(t));
    }

    [Fact]
    public void FingersAreFollowedByIdNotBySlot()
    {
        var t = new TouchTracker();
        Frame(t, (1, 0, 0), (2, 50, 50));
        // Finger 2 now comes first; matched by slot, it would seem to have moved from (0, 0) to
        // (50, 50).
        var touches = Frame(t, (2, 50, 50));
        Assert.Equal(2, touches.Count);
        Assert.Contains(touches, x => x.FingerId == 2 && x.Phase == TouchPhase.Stationary);
        Assert.Contains(touches, x => x.FingerId == 1 && x.Phase == TouchPhase.Ended);
    }

    [Fact]
    public void AFingerLiftedAndPutBackBeginsAgain()
    {
        var t = new TouchTracker();
        Frame(t, (1, 5, 5));
        // This empty frame ends the touch, so id 1 counts as new afterwards.
        Frame(t);
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(t, (1, 5, 5))).Phase);
    }

    [Fact]
    public void ADuplicatePointOfOneFingerInAFrameCountsOnce()
    {
        var t = new TouchTracker();
        Assert.Single(Frame(t, (1, 5, 5), (1, 6, 6)));
    }
}
