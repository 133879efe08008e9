namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// Counts the bytes of steady frames only: frames that make and destroy no object and are no part of a
/// scene change (the frame that switches scenes and the next one, where the new scene's objects first
/// run). A run's average over all frames mixes in loading and warm-up (pools filling, first meetings);
/// this is what play itself costs once it runs. A frame is closed at the start of the next one, so the
/// last frame of a run is not counted. Nothing is allocated.
/// </summary>
public sealed class SteadyFrameCounter
{
    private bool _open, _sceneStarting;
    private long _bytes, _made, _gone;
    private object? _scene;

    /// <summary>Steady frames seen.</summary>
    public long Frames { get; private set; }

    /// <summary>Steady frames that allocated anything.</summary>
    public long AllocatingFrames { get; private set; }

    /// <summary>Bytes those frames allocated.</summary>
    public long Bytes { get; private set; }

    /// <summary>
    /// Call at the start of every frame with the thread's allocation counter, the world's counts of
    /// objects made and destroyed, and its active scene as they stand.
    /// </summary>
    public void BeginFrame(long allocatedBytes, long objectsCreated, long objectsDestroyed, object scene)
    {
        if (_open)
        {
            bool switched = !ReferenceEquals(scene, _scene);
            bool ofSceneChange = switched || _sceneStarting;
            _sceneStarting = switched;
            if (!ofSceneChange && objectsCreated == _made && objectsDestroyed == _gone)
            {
                Frames++;
                long bytes = allocatedBytes - _bytes;
                if (bytes > 0)
                {
                    AllocatingFrames++;
                    Bytes += bytes;
                }
            }
        }
        _open = true;
        _bytes = allocatedBytes;
        _made = objectsCreated;
        _gone = objectsDestroyed;
        _scene = scene;
    }
}
