/*
 * Checks the colour-blind palette in two ways. The theory simulates a deficiency on both sides of
 * ZonePalette.SafeColours and measures how close the nearest two colours come. The fact plays a
 * seeded level, switches the palette on and compares the renderers before and after, then starts a
 * second run over the same folder to see that the choice was stored.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Zones;

public class ZonePaletteTests
{
    // Machado, Oliveira and Fernandes (2009), severity 1, on linear RGB.
    private static readonly float[,] Deuteranopia = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[,] Protanopia = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };

    /// <summary>
    /// The matrices work on linear light, so sRGB channels are decoded here first and encoded again
    /// by Srgb afterwards.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    /// <summary>
    /// The clamp is needed because matrix rows have negative entries: pure blue seen with
    /// Deuteranopia gives a red of -0.228, which becomes 0.
    /// </summary>
    private static float Srgb(float v) { v = Math.Clamp(v, 0f, 1f); return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f; }

    private static float[] Seen(Color c, float[,] m)
    {
        float[] l = [Linear(c.R), Linear(c.G), Linear(c.B)];
        return [.. Enumerable.Range(0, 3).Select(r => Srgb(m[r, 0] * l[0] + m[r, 1] * l[1] + m[r, 2] * l[2]))];
    }

    /// <summary>The closest two colours of <paramref name="colours"/> as seen with the deficiency, in 0–255 sRGB steps.</summary>
    private static float Closest(IEnumerable<Color> colours, float[,] m)
    {
        var seen = colours.Select(c => Seen(c, m)).ToList();
        float closest = float.MaxValue;
        // Starting j at i + 1 compares each pair once and no colour with itself. Two colours 0.1
        // apart in one channel measure 25.5.
        for (int i = 0; i < seen.Count; i++)
            for (int j = i + 1; j < seen.Count; j++)
                closest = MathF.Min(closest, 255f * MathF.Sqrt(seen[i].Zip(seen[j], (a, b) => (a - b) * (a - b)).Sum()));
        return closest;
    }

    [Theory]
    [InlineData("deuteranopia")]
    [InlineData("protanopia")]
    public void The_safe_colours_stay_apart_where_the_standard_ones_run_together(string deficiency)
    {
        var m = deficiency == "deuteranopia" ? Deuteranopia : Protanopia;
        Assert.True(Closest(ZonePalette.SafeColours.Keys, m) < 30f);   // two standard zones look alike
        Assert.True(Closest(ZonePalette.SafeColours.Values, m) > 45f);
    }

    [Fact]
    public void Switching_repaints_the_pads_and_zones_at_once_and_the_next_run_keeps_the_choice()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: 0);
        var run = new LevelRun(folder.Path);
        // The markings on show (a hidden one takes the choice as it is first shown).
        var painted = run.World.FindObjectsOfType<ZoneColour>()
            .Where(z => ZonePalette.SafeColours.ContainsKey(z.Standard with { A = 1f }))
            .Select(z => z.GameObject.GetComponent<PrimitiveRenderer>()).OfType<PrimitiveRenderer>().ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to compare.
        Assert.True(painted.Count > 5, $"{painted.Count} markings on show");
        // Read before the switch, because the same renderers are repainted by it.
        var before = painted.Select(r => r.Color).ToList();

        ZonePalette.Of(run.World).SetSafe(true);
        // The lookup needs alpha 1, so the old colour is made opaque to find its partner, and its
        // own alpha is then put back on the expected colour.
        Assert.All(painted.Zip(before), p => Assert.Equal(ZonePalette.SafeColours[p.Second with { A = 1f }] with { A = p.Second.A }, p.First.Color));

        // This run never calls SetSafe; it is only given the same folder.
        var next = new LevelRun(folder.Path);
        Assert.True(ZonePalette.Of(next.World).Safe);
        var border = next.World.FindObjectsOfType<ZoneColour>(includeInactive: true).First(z => z.Standard == Tillhouse.Interactables.PadFactory.UnlockBorder);
        Assert.Equal(ZonePalette.SafeColours[Tillhouse.Interactables.PadFactory.UnlockBorder], border.GameObject.GetComponent<PrimitiveRenderer>()!.Color);
    }
}
