using System.Numerics;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The game's icon, drawn by the game's own renderer from its own looks: a short stack of pepperoni pizzas, seen from above at a slant on a transparent ground. Each size is drawn
/// larger and averaged down (alpha-weighted), so even 16 px keeps clean edges. Needs an open window
/// (a GL context); the images it returns are the caller's to unload.
/// </summary>
public static class GameIcon
{
    /// <summary>Sizes set on the window; the window manager picks one for each place it shows the icon.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    private const int DrawnSide = 1024;

    /// <summary>The icon as square RGBA images, one per size asked for (1 to 1024 px), in that order.</summary>
    public static Image[] Render(params int[] sizes)
    {
        var scene = BuildScene();
        var images = new Image[sizes.Length];
        using var renderer = new SceneRenderer { ShadowStrength = 0f, MergeStill = false };
        for (int i = 0; i < sizes.Length; i++) images[i] = Render(scene, renderer, sizes[i]);
        return images;
    }

    private static SceneSnapshot BuildScene()
    {
        var world = new World();
        var root = world.CreateObject("Icon");
        for (int i = 0; i < 3; i++)
        {
            var pizza = world.CreateObject("Pizza" + i, root.Transform);
            pizza.Transform.LocalPosition = new Vector3(0, i * ItemLooks.PizzaThickness, 0);
            pizza.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
            var variants = ItemLooks.BuildPizza(world, pizza.Transform);
            for (int v = 0; v < variants.Length; v++) variants[v].SetActive(v == 0);
        }
        var scene = new SceneSnapshot();
        scene.Collect(world);
        return scene;
    }

    private static Image Render(SceneSnapshot scene, SceneRenderer renderer, int size)
    {
        if (size < 1 || size > DrawnSide) throw new ArgumentOutOfRangeException(nameof(size));
        int factor = Math.Clamp(DrawnSide / size, 1, 16);
        int side = size * factor;
        var view = new CameraView { Target = new Vector3(0, 0.1f, 0), OrthographicSize = 0.35f, YawDegrees = 45f, PitchDegrees = 52f };
        var camera = IsoCamera.From(view);
        var target = Raylib.LoadRenderTexture(side, side);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            renderer.Draw(scene, camera, side, side);
            Raylib.EndTextureMode();
            var drawn = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref drawn, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageFlipVertical(ref drawn); // render textures come back upside down
                return Shrink(drawn, factor);
            }
            finally { Raylib.UnloadImage(drawn); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>Sets the icon on the open window, in every size of <see cref="WindowSizes"/>.</summary>
    public static unsafe void SetOnWindow()
    {
        var images = Render(WindowSizes);
        try
        {
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Each <paramref name="factor"/>² block averaged into one pixel, colours weighted by their alpha.</summary>
    private static unsafe Image Shrink(Image source, int factor)
    {
        int width = source.Width / factor, height = source.Height / factor;
        var result = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        var from = (byte*)source.Data;
        var to = (byte*)result.Data;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    var row = from + ((y * factor + dy) * (long)source.Width + x * factor) * 4;
                    for (int dx = 0; dx < factor; dx++, row += 4)
                    {
                        int alpha = row[3];
                        r += row[0] * alpha; g += row[1] * alpha; b += row[2] * alpha; a += alpha;
                    }
                }
                var pixel = to + ((long)y * width + x) * 4;
                if (a == 0) continue;
                pixel[0] = (byte)((r + a / 2) / a);
                pixel[1] = (byte)((g + a / 2) / a);
                pixel[2] = (byte)((b + a / 2) / a);
                pixel[3] = (byte)((a + factor * factor / 2) / (factor * factor));
            }
        return result;
    }
}
