using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// World labels and bars: their object's world position plus their Offset (in world axes) is
/// projected to the screen, and they are drawn there in screen space, sized for a 720-pixel-high
/// screen and scaled with the window's height. An outlined label is drawn nine times (eight outline
/// copies, then the text); so that this is not redone every frame, its outline and text are drawn once
/// into a texture of their own, kept while the label's text, size and colour stay the same, and the
/// texture is put on the screen as one quad at the same whole-pixel place. Where each label goes, and
/// how faded, is decided first by <see cref="WorldLabelPlacer"/> (apart from each other, off the player,
/// out of the banner's and the buttons' areas); the nearest label is drawn last, in front, and a bar kept to a
/// label moves with it. At most
/// <see cref="MaxKeptLabels"/> labels keep a texture. Textures are made a little bigger than their
/// label (in steps of <see cref="WidthStep"/> by <see cref="HeightStep"/> pixels) and go onto a shelf of
/// spares when their label goes, so a label whose text changes, or a new one, mostly reuses a texture
/// rather than asking the driver for another of a slightly different size.
/// </summary>
internal sealed class WorldOverlay : IDisposable
{
    private const float ReferenceHeight = WorldLabelPlacer.ReferenceHeight;
    private const int ForgetAfterFrames = 120;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    public const int MaxKeptLabels = 256;
    private const int LabelRoom = 48; // characters: room for nearly every label's text
    public const int MaxSpareTextures = 32;
    public const int WidthStep = 32, HeightStep = 16;
    private readonly HostFont _font;
    private readonly RecentlyUsedCache<WorldLabel, CachedLabel> _cache;
    private readonly SpareShelf<RenderTexture2D> _spares = new(MaxSpareTextures, Raylib.UnloadRenderTexture);
    private int _frame;

    private readonly WorldLabelPlacer _placer = new();
    private readonly LabelTextMeasure _measure;

    public WorldOverlay(HostFont font)
    {
        _font = font;
        _measure = (text, size) => Utf8Text.Measure(_font.Font, text, size, _font.Spacing(size)).X;
        _cache = new RecentlyUsedCache<WorldLabel, CachedLabel>(MaxKeptLabels, PutAside);
        _makeEntry = () => _spareEntries.Count > 0 ? _spareEntries.Pop() : new CachedLabel();
        for (int i = 0; i < MaxKeptLabels; i++) _spareEntries.Push(new CachedLabel()); // some 60 KB, made with the window
    }

    // Entries for as many labels as are kept are made at once, and a label that comes back after it was
    // forgotten (an order bubble, a price shown again) gets a put-aside entry and its text buffer: labels
    // met for the first time, coming and going, make nothing.
    private readonly Stack<CachedLabel> _spareEntries = new(MaxKeptLabels);
    private readonly Func<CachedLabel> _makeEntry;

    /// <summary>Labels holding a kept texture (or waiting to be drawn into one) now.</summary>
    public int KeptLabels => _cache.Count;

    /// <summary>Spare textures waiting for a label.</summary>
    public int SpareTextures => _spares.Count;

    /// <summary>Textures made since the start; once the shop has been seen whole, this should hardly move.</summary>
    public long TexturesMade { get; private set; }

    /// <summary>False: every outlined label is drawn glyph by glyph each frame (for comparing pictures).</summary>
    public bool CacheLabels { get; set; } = true;

    /// <summary>Outlined labels drawn from their kept texture in the last frame.</summary>
    public int CachedLastFrame { get; private set; }

    /// <param name="interfaceScale">The player's interface size (1 as designed): labels and bars grow with it.</param>
    public void Draw(SceneSnapshot scene, in Camera3D camera, int screenWidth, int screenHeight, float interfaceScale = 1f)
    {
        _frame++;
        CachedLastFrame = 0;
        float scale = screenHeight / ReferenceHeight * interfaceScale;
        _placer.Arrange(scene.Labels, scene.Focus, scene.KeepOuts, scene.View, new Vector2(screenWidth, screenHeight), scale, _measure);
        for (int i = 0; i < scene.Bars.Count; i++)
        {
            var bar = scene.Bars[i];
            var shift = Vector2.Zero;
            if (bar.MovesWith is { } with && _placer.TryGetPlacement(with, scene.Labels, out var offset, out float shown))
            {
                if (shown <= 0f) continue; // hidden with its label
                shift = offset;
            }
            DrawBar(bar, camera, shift, scale, screenWidth, screenHeight);
        }
        var layout = _placer.Layout;
        for (int k = 0; k < layout.Count; k++)
        {
            int i = layout.DrawnAt(k);
            float alpha = layout.AlphaOf(i);
            if (alpha <= 0f) continue;
            DrawLabel(scene.Labels[i], layout.PlacedRect(i), alpha, scale, screenWidth, screenHeight);
        }
        ForgetUnused();
    }

    public void Dispose()
    {
        _cache.Clear();
        _spares.Clear();
    }

    private static bool Project(Vector3 world, in Camera3D camera, int w, int h, out Vector2 screen)
    {
        screen = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(world), camera, w, h);
        return screen.X > -w && screen.X < 2 * w && screen.Y > -h && screen.Y < 2 * h;
    }

    private static void DrawBar(WorldBar bar, in Camera3D camera, Vector2 shift, float scale, int w, int h)
    {
        if (!Project(bar.Transform.Position + bar.Offset, camera, w, h, out var centre)) return;
        centre += shift;
        var size = bar.SizePixels * scale;
        if (size.X <= 0 || size.Y <= 0) return;
        var back = new Rectangle(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
        Raylib.DrawRectangleRounded(back, 1f, 8, bar.BackColor.ToRaylib());
        float fill = Math.Clamp(bar.Fill, 0f, 1f);
        if (fill <= 0) return;
        float inset = MathF.Max(1f, size.Y * 0.15f);
        var inner = new Rectangle(back.X + inset, back.Y + inset, (size.X - 2 * inset) * fill, size.Y - 2 * inset);
        if (inner.Width > 0 && inner.Height > 0) Raylib.DrawRectangleRounded(inner, 1f, 8, bar.FillColor.ToRaylib());
    }

    private void DrawLabel(WorldLabel label, UiRect placed, float alpha, float scale, int w, int h)
    {
        if (placed.XMax < -w || placed.X > 2 * w || placed.YMax < -h || placed.Y > 2 * h) return;
        float size = WorldLabelPlacer.FontPixels(label, scale);
        var font = _font.Font;
        float spacing = _font.Spacing(size);
        var text = label.TextSpan;
        var extent = Utf8Text.Measure(font, text, size, spacing);
        var at = placed.Min + WorldLabelPlacer.Padding(size);
        var topLeft = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        var color = label.Color.ToRaylib();
        if (alpha < 1f) color.A = (byte)(color.A * alpha);

        if (label.Background is Engine.Color bg)
        {
            float pad = size * 0.3f;
            var rect = new Rectangle(topLeft.X - pad, topLeft.Y - pad * 0.5f, extent.X + 2 * pad, extent.Y + pad);
            var back = bg.ToRaylib();
            if (alpha < 1f) back.A = (byte)(back.A * alpha);
            Raylib.DrawRectangleRounded(rect, 0.5f, 8, back);
        }
        if (!label.Outline)
        {
            Utf8Text.Draw(font, text, topLeft, size, spacing, color);
            return;
        }
        float o = MathF.Max(1f, MathF.Round(size / 14f));
        if (alpha < 1f)
        {
            DrawOutlined(font, text, topLeft, size, spacing, color, o); // a faded label is drawn directly
            return;
        }
        if (CacheLabels && Cached(label, text, size, spacing, color, o, extent) is { } kept)
        {
            // The texture holds the label already blended (premultiplied), so it goes on as such.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTextureRec(kept.Target.Texture, new Rectangle(0, kept.TargetHeight - kept.Height, kept.Width, -kept.Height), topLeft - new Vector2(kept.Margin), Raylib_cs.Color.White);
            Raylib.EndBlendMode();
            CachedLastFrame++;
            return;
        }
        DrawOutlined(font, text, topLeft, size, spacing, color, o);
    }

    private static void DrawOutlined(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Raylib_cs.Color color, float o)
    {
        var outline = new Raylib_cs.Color((byte)20, (byte)16, (byte)12, color.A);
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0)
                    Utf8Text.Draw(font, text, topLeft + new Vector2(dx * o, dy * o), size, spacing, outline);
        Utf8Text.Draw(font, text, topLeft, size, spacing, color);
    }

    /// <summary>
    /// The label's kept texture, drawn again if its text, size or colour changed; null when it changes
    /// every frame (a fade), which is then drawn directly rather than into a new texture each frame.
    /// </summary>
    private CachedLabel? Cached(WorldLabel label, ReadOnlySpan<char> text, float size, float spacing, Raylib_cs.Color color, float o, Vector2 extent)
    {
        var entry = _cache.Use(label, _frame, _makeEntry);
        var font = _font.Font;
        bool same = entry.HasKey && text.SequenceEqual(entry.Text.AsSpan(0, entry.TextLength)) && entry.Size == size
            && entry.Color.R == color.R && entry.Color.G == color.G && entry.Color.B == color.B && entry.Color.A == color.A
            && entry.FontTexture == font.Texture.Id;
        if (same && entry.Drawn) return entry;
        if (!same)
        {
            bool changedLastFrame = entry.ChangedFrame == _frame - 1;
            entry.ChangedFrame = _frame;
            entry.HasKey = true;
            if (entry.Text.Length < text.Length) entry.Text = new char[RoundUp(text.Length, 16)];
            text.CopyTo(entry.Text);
            entry.TextLength = text.Length;
            entry.Size = size;
            entry.Color = color;
            entry.FontTexture = font.Texture.Id;
            entry.Drawn = false;
            if (changedLastFrame) return null; // drawn into the texture once it holds still for a frame
        }

        // Room round the measured text for the outline and the glyphs' padding in the font texture.
        int margin = (int)o + (int)MathF.Ceiling(font.GlyphPadding * size / font.BaseSize) + 2;
        int width = (int)MathF.Ceiling(extent.X) + 2 * margin, height = (int)MathF.Ceiling(extent.Y) + 2 * margin;
        if (entry.Target.Id == 0 || entry.TargetWidth < width || entry.TargetHeight < height)
        {
            if (entry.Target.Id != 0) _spares.Put(entry.Target, entry.TargetWidth, entry.TargetHeight);
            entry.Target = default;
            if (_spares.TryTake(width, height, out var spare, out int spareWidth, out int spareHeight))
            {
                entry.Target = spare;
                entry.TargetWidth = spareWidth;
                entry.TargetHeight = spareHeight;
            }
            else
            {
                int w = RoundUp(width, WidthStep), h = RoundUp(height, HeightStep);
                entry.Target = Raylib.LoadRenderTexture(w, h);
                if (entry.Target.Id == 0) return null;
                TexturesMade++;
                entry.TargetWidth = w;
                entry.TargetHeight = h;
            }
        }
        entry.Width = width;
        entry.Height = height;
        entry.Margin = margin;
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blended as on the screen; coverage added up, so the texture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawOutlined(font, text, new Vector2(margin, margin), size, spacing, color, o);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        entry.Drawn = true;
        return entry;
    }

    private void ForgetUnused() => _cache.ForgetUnusedSince(_frame - ForgetAfterFrames + 1);

    private void PutAside(CachedLabel entry)
    {
        if (entry.Target.Id != 0) _spares.Put(entry.Target, entry.TargetWidth, entry.TargetHeight);
        entry.Target = default;
        entry.HasKey = entry.Drawn = false;
        entry.TextLength = 0;
        entry.ChangedFrame = int.MinValue;
        if (_spareEntries.Count < MaxKeptLabels) _spareEntries.Push(entry);
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    private sealed class CachedLabel
    {
        public RenderTexture2D Target;
        public int Width, Height, TargetWidth, TargetHeight, Margin, ChangedFrame = int.MinValue;
        public char[] Text = new char[LabelRoom]; // the text drawn into the texture: its first TextLength characters
        public int TextLength;
        public float Size;
        public Raylib_cs.Color Color;
        public uint FontTexture;
        public bool HasKey, Drawn;
    }
}
