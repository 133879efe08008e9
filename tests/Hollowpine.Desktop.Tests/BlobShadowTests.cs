/*
 * Checks where a blob shadow lies, how dark it is and how wide it spreads, using cubes of a chosen
 * size and height above a floor at 0.
 */
using System.Numerics;
using Hollowpine.Desktop.Rendering;

namespace Hollowpine.Desktop.Tests;

public class BlobShadowTests
{
    /// <summary>
    /// Moves the cube's centre to bottom + size / 2, so its underside sits at the given height.
    /// </summary>
    private static BlobShadow Cube(float size, float bottom) =>
        BlobShadow.For(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(3, bottom + size / 2, -2), 0f, 0.5f, 4f);

    [Fact]
    public void AShadowLiesOnTheGroundRightUnderItsCaster()
    {
        var s = Cube(1, 0);
        Assert.Equal(new Vector3(3, BlobShadow.LiftAboveGround, -2), s.Centre);
        Assert.Equal(0.5f, s.Darkness, 5);
        Assert.True(s.Size.X > 1 && s.Size.Y > 1, "wider than its caster, so it shows around it");
    }

    /// <summary>
    /// Darkness falls in a straight line from 0.5 on the floor to 0 at height 4: at height 1 it is
    /// 0.5 * (1 - 1/4) = 0.375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.375f)]
    [InlineData(2f, 0.25f)]
    [InlineData(4f, 0f)]
    [InlineData(9f, 0f)]
    [InlineData(-0.5f, 0.5f)] // sunk a little into the floor
    public void ShadowsFadeAsTheirCasterRises(float bottom, float darkness) =>
        Assert.Equal(darkness, Cube(1, bottom).Darkness, 5);

    [Fact]
    public void AHigherCasterSpreadsItsShadowWider()
    {
        Assert.True(Cube(1, 2).Size.X > Cube(1, 0).Size.X);
        Assert.True(Cube(2, 0).Size.X > Cube(1, 0).Size.X);
    }

    /// <summary>
    /// A cube of size 1 with its bottom at -3 has its top at -2, still below the floor.
    /// </summary>
    [Fact]
    public void SomethingWhollyUnderTheFloorCastsNothing() =>
        Assert.Equal(0f, Cube(1, -3).Darkness);
}
