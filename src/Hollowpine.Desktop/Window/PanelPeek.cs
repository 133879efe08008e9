using Hollowpine.Engine;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Shows hidden scene objects by name once the level has started (<c>--show</c>, for screenshots of
/// panels a run would open only later): each named object and the hidden objects above it are shown,
/// once, after the level's progress chain has begun ("Parent/Child" names a child of the first object
/// called Parent). Names not found are reported on the error stream.
/// </summary>
internal sealed class PanelPeek(IReadOnlyList<string> names, TextWriter error)
{
    private bool _done = names.Count == 0;
    private int _frames;

    public void Update(World world)
    {
        if (_done || world.FindObjectOfType<ProgressManager>() is not { HasStarted: true }) return;
        if (++_frames < 30) return; // the level's own first frames (start panels, tutorial) come first
        _done = true;
        foreach (var name in names)
        {
            // "Parent/Child" names a child of the first object called Parent.
            int slash = name.IndexOf('/');
            string first = slash < 0 ? name : name[..slash];
            GameObject? found = null;
            foreach (var o in world.Objects)
                if (o.Name == first) { found = o; break; }
            if (found != null && slash >= 0) found = found.Transform.Find(name[(slash + 1)..])?.GameObject;
            if (found == null)
            {
                error.WriteLine($"Hollowpine.Desktop: --show: no object named '{name}'");
                continue;
            }
            for (var t = found.Transform; t != null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) t.GameObject.SetActive(true);
        }
    }
}
