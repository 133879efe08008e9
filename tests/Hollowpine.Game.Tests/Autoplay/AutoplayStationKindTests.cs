using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Autoplay;

/// <summary>A station kind the view was never told of is found because its component says so.</summary>
public class AutoplayStationKindTests
{
    private sealed class Hatch : Component, IAutoplayStation { }

    private sealed class Chute : Component, IAutoplayStation { }

    private sealed class Plain : Component { }

    [Theory]
    [InlineData(true)]  // the list was asked for before the search that finds the new station
    [InlineData(false)] // first asked for after it
    public void Stations_are_handed_out_by_kind_in_scene_order_switched_off_ones_included(bool askedBefore)
    {
        using var scene = new AutoplayScene();
        scene.World.CreateObject("Hatch A").AddComponent<Hatch>();
        scene.World.CreateObject("Chute").AddComponent<Chute>();
        var off = scene.World.CreateObject("Hatch B");
        off.AddComponent<Hatch>();
        off.SetActive(false);
        scene.World.CreateObject("Plain").AddComponent<Plain>();
        scene.World.EndConstruction();
        scene.World.Tick(AutoplayScene.Step);
        var view = new AutoplayView(scene.World);
        var early = askedBefore ? view.StationsOf<Hatch>() : null;

        scene.World.CreateObject("Hatch C").AddComponent<Hatch>();
        view.Rescan();

        var hatches = view.StationsOf<Hatch>();
        if (early != null) Assert.Same(early, hatches);
        Assert.Equal(new[] { "Hatch A", "Hatch B", "Hatch C" }, hatches.Select(h => h.GameObject.Name));
        Assert.Equal("Chute", Assert.Single(view.StationsOf<Chute>()).GameObject.Name);
        Assert.Equal(4, view.Stations.Count);
    }
}
