using Hollowpine.Engine;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// What is to be drawn this frame: every active and enabled primitive, label and bar of the world,
/// gathered in one pass into lists that are reused from frame to frame.
/// </summary>
public sealed class SceneSnapshot
{
    public List<PrimitiveRenderer> Opaque { get; } = new(512);
    /// <summary>Primitives with a colour alpha below 1, drawn after the opaque ones and the shadows.</summary>
    public List<PrimitiveRenderer> Transparent { get; } = new(64);
    public List<WorldLabel> Labels { get; } = new(64);
    public List<WorldBar> Bars { get; } = new(32);
    /// <summary>Shown screen areas world labels keep clear of.</summary>
    public List<LabelKeepOut> KeepOuts { get; } = new(8);
    /// <summary>What labels must not hide (the player), or null.</summary>
    public LabelFocus? Focus { get; private set; }
    /// <summary>The world camera's view when collected (labels are placed with it).</summary>
    public CameraView View { get; private set; } = CameraView.Default;

    public void Collect(World world)
    {
        Opaque.Clear();
        Transparent.Clear();
        Labels.Clear();
        Bars.Clear();
        KeepOuts.Clear();
        Focus = null;
        View = world.Camera.View;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            var components = go.Components;
            if (components.Count == 0 || !go.ActiveInHierarchy) continue;
            for (int j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    case PrimitiveRenderer r:
                        if (r.Color.A <= 0f) break;
                        (r.Color.A < 0.999f ? Transparent : Opaque).Add(r);
                        break;
                    case WorldLabel l:
                        if (l.TextSpan.Length > 0) Labels.Add(l);
                        break;
                    case WorldBar b:
                        Bars.Add(b);
                        break;
                    case LabelKeepOut k:
                        KeepOuts.Add(k);
                        break;
                    case LabelFocus f:
                        Focus ??= f;
                        break;
                }
            }
        }
    }
}
