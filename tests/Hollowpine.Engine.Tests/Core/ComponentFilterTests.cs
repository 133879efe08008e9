/*
 * Checks MayHaveAny, a quick test that can rule an object out before its components are searched,
 * and the world searches by kind. The small private types cover the ways a component can match:
 * its own class, a base class, an interface, and a variant interface.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>The quick kind test may let an object through that has none of the kinds, but must never turn one away that has one.</summary>
public class ComponentFilterTests
{
    private interface IMarked { }
    private interface IVariant<out T> { }
    private class Base : Component { }
    private sealed class Derived : Base, IMarked, IVariant<Derived> { }
    private sealed class Other : Component { }

    [Theory]
    [InlineData(typeof(Derived))]
    [InlineData(typeof(Base))]
    [InlineData(typeof(IMarked))]
    [InlineData(typeof(Component))]
    [InlineData(typeof(object))]
    [InlineData(typeof(IVariant<Base>))] // matched through variance only
    public void An_object_carrying_a_kind_always_passes(Type kind)
    {
        var world = new World(1);
        var go = world.CreateObject("Carrier");
        go.AddComponent<Other>();
        go.AddComponent<Derived>();
        // The object has no Rigidbody, so passing depends on the second kind alone.
        Assert.True(go.MayHaveAny(new ComponentFilter(typeof(Rigidbody), kind)));
    }

    [Fact]
    public void Searches_by_kind_find_what_they_found_before()
    {
        var world = new World(1);
        // The fillers match none of the kinds searched for first, so the search has to pass over
        // 50 objects to reach the target.
        for (int i = 0; i < 50; i++) world.CreateObject($"Filler{i}").AddComponent<Other>();
        var target = world.CreateObject("Target");
        var derived = target.AddComponent<Derived>();

        Assert.Same(derived, world.FindObjectOfType<Base>());
        Assert.Same(derived, world.FindObjectOfType<IMarked>());
        // Derived implements IVariant<Derived>, which converts to IVariant<Base> because T is
        // declared out; comparing exact interface types would miss it.
        Assert.Same(derived, world.FindObjectOfType<IVariant<Base>>());
        Assert.Single(world.FindObjectsOfType<IMarked>());
        Assert.Equal(50, world.FindObjectsOfType<Other>().Count);
        Assert.Null(world.FindObjectOfType<Rigidbody>());
    }
}
