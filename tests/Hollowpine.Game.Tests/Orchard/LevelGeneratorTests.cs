/*
 * Tests how a LevelGenerator lays out a strip of tiles, spends a difficulty budget on them and
 * takes the strip down again. The nested Strip builds tiny templates whose group names reveal the
 * difficulty drawn, plus an entrance object and a walker. A test calls Build and then reads the
 * generated objects, or moves the walker into a portal and ticks so that the trigger can act. The
 * last test replaces the direct Build call with a door trigger that calls the generator itself.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.LevelGeneration;

namespace Hollowpine.Game.Tests.Orchard;

public class LevelGeneratorTests
{
    private static readonly Vector3 Start = new(0f, 0f, 100f);

    /// <summary>Tiles 4 long along +Z; groups named by their difficulty; a walker with a mover.</summary>
    private sealed class Strip
    {
        public Strip(int maxLevel = 2, int seed = 1)
        {
            F = new StationFixture(seed);
            var groups = new List<SpawnableGroup>();
            // The position in the list is the difficulty: the default maxLevel of 2 gives D0, D1
            // and D2, so the top is 2. Both templates of a group share one name, so either choice
            // reads the same in Contents.
            for (int d = 0; d <= maxLevel; d++) groups.Add(new SpawnableGroup(Group("D" + d), Group("D" + d)));
            var tile = new Template("Tile", w =>
            {
                var go = w.CreateObject("Tile");
                var end = w.CreateObject("End", go.Transform);
                // The end point sets where the next tile begins, which makes each tile 4 long.
                end.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
                var t = go.AddComponent<Tile>();
                t._endPoint = end.Transform;
                t._spawnRange = new Vector2(1f, 1f);
                return go;
            });
            var portal = new Template("Portal", w =>
            {
                var go = w.CreateObject("Portal");
                var trigger = go.AddComponent<SphereCollider>();
                trigger.IsTrigger = true;
                trigger.Radius = 0.5f;
                go.AddComponent<Portal>();
                return go;
            });
            Generator = new LevelGenerator("Strip", new[] { new LevelGeneratorDefinition(groups, new SpawnableGroup(Group("End")), tile) }, portal)
            {
                ReturnPoint = new Vector3(3f, 0f, -3f),
            };
            Generator.Enable(F.World);
            Entrance = F.World.CreateObject("Entrance");
            // The walker waits far from strip and door, so it sets off no trigger until a test
            // moves it.
            Walker = F.Carrier("Walker", new Vector3(50f, 0f, -50f), extra: go => go.AddComponent<TillhouseMover>());
        }

        private static Template Group(string name) => new(name, w =>
        {
            var go = w.CreateObject(name);
            go.AddComponent<Group>();
            return go;
        });

        public StationFixture F { get; }
        public LevelGenerator Generator { get; }
        public GameObject Entrance { get; }
        public Tillhouse.Inventory.InventoryManager Walker { get; }

        public void Build(int difficulty, int tiles) =>
            Generator.Generate(0, difficulty, tiles, Start, new Vector3(-2f, 0f, 1f), Entrance);

        /// <summary>
        /// Lists the group names found in the level, without the suffix that copies carry, so they
        /// can be compared with the template names.
        /// </summary>
        public List<string> Contents()
        {
            var names = new List<string>();
            foreach (var go in Generator.InstantiatedLevel)
                foreach (var group in go.GetComponentsInChildren<Group>())
                    names.Add(group.Name.Replace("(Clone)", ""));
            return names;
        }

        /// <summary>
        /// The two portals differ by their teleport flag: the far one carries the walker home, the
        /// near one does not. Throws when there is no match, for instance when no strip has been
        /// built.
        /// </summary>
        public Portal PortalOf(bool far)
        {
            foreach (var go in Generator.InstantiatedLevel)
                foreach (var p in go.GetComponentsInChildren<Portal>())
                    if (p._shouldTeleport == far) return p;
            throw new InvalidOperationException("no such portal");
        }
    }

    [Fact]
    public void No_content_tiles_leave_the_empty_first_tile_the_end_tile_and_the_portal_tile()
    {
        var s = new Strip();
        s.Build(difficulty: 5, tiles: 0);
        Assert.Equal(4, s.Generator.InstantiatedLevel.Count); // the return portal and three tiles
        Assert.Equal(new[] { "End" }, s.Contents());
        Assert.False(s.Entrance.ActiveSelf);
        Assert.Equal(Start + new Vector3(-2f, 0f, 1f), s.PortalOf(far: false).Transform.Position);
        // The first tile stands at Start, the end tile 4 further on and the portal tile at 8, so
        // the far portal's parent is at z = 108. The budget of 5 has no tile to go to.
        Assert.Equal(Start + new Vector3(0f, 0f, 8f), s.PortalOf(far: true).Transform.Parent!.Position);
    }

    [Theory]
    [InlineData(8, 4)]   // exactly tiles × top
    [InlineData(20, 4)]
    public void A_budget_the_tiles_cannot_hold_below_the_top_gives_every_tile_top_content(int budget, int tiles)
    {
        var s = new Strip();
        s.Build(budget, tiles);
        // The top difficulty is 2, so four tiles can hold 8 at most. Budgets of 8 and 20 both
        // leave no room for a lower draw, and the result is 2, 2, 2, 2 whatever the seed.
        Assert.Equal(Enumerable.Repeat(2, tiles), s.Generator.Difficulties);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_budget_is_spent_by_the_end_of_the_strip(int seed)
    {
        var s = new Strip(maxLevel: 2, seed);
        s.Build(difficulty: 5, tiles: 4);
        var d = s.Generator.Difficulties;
        Assert.Equal(4, d.Count);
        // What is left of the budget (or overspent) by the end is less than one top-difficulty tile.
        Assert.InRange(5 - d.Sum(), -1, 1);
        // Each content tile holds one D group. The group on the end tile is named End and is not
        // counted.
        Assert.Equal(d.Count, s.Contents().Count(n => n.StartsWith('D')));
    }

    [Fact]
    public void A_budget_of_nothing_draws_every_tile_below_the_top()
    {
        var s = new Strip();
        s.Build(difficulty: 0, tiles: 6);
        // With a top of 2, draws of 0 and 1 are both allowed: an empty budget bars the top
        // difficulty but does not force D0.
        Assert.All(s.Generator.Difficulties, d => Assert.InRange(d, 0, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_portal_tears_the_strip_down_and_only_the_far_one_carries_the_walker_home(bool far)
    {
        var s = new Strip();
        s.Build(difficulty: 2, tiles: 2);
        // The objects and the portal's position are taken down before the walker moves, because
        // touching the portal destroys the strip they belong to.
        var made = s.Generator.InstantiatedLevel.ToArray();
        var portal = s.PortalOf(far).Transform.Position;
        StationFixture.MoveTo(s.Walker, portal);
        s.F.Tick(2);

        Assert.False(s.Generator.HasLevel);
        Assert.True(s.Entrance.ActiveSelf);
        Assert.All(made, go => Assert.True(go.IsDestroyed));
        // The far portal sends the walker to the generator's ReturnPoint; the near one leaves it
        // standing where the portal was.
        var expected = far ? new Vector3(3f, 0f, -3f) : portal;
        Assert.True(Vector3.Distance(expected, s.Walker.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_entrance_builds_a_strip_for_a_walker_coming_from_the_shop_only()
    {
        var s = new Strip();
        var entrance = s.F.Station<LevelGenerationTrigger>("Door", Vector3.Zero, t =>
        {
            var box = t.GameObject.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // A depth of 1 reaches 0.5 to either side of the door, so 0.4 and -0.4 are both inside
            // and only the side of approach differs.
            box.Size = new Vector3(2f, 2f, 1f);
            t._levelGenerator = s.Generator;
            t._tileLength = 1;
            t._levelStartingPoint = s.F.World.CreateObject("StripStart").Transform;
            t._levelStartingPoint.Position = Start;
        });
        // Coming back from the strip's side (ahead of the door's facing) starts nothing.
        StationFixture.MoveTo(s.Walker, new Vector3(0f, 0f, 0.4f));
        s.F.Tick(2);
        Assert.False(s.Generator.HasLevel);
        // Stepping right out of the box first makes the next move a fresh entry rather than a
        // shift within the trigger.
        StationFixture.MoveTo(s.Walker, new Vector3(0f, 0f, 5f));
        s.F.Tick(2);
        StationFixture.MoveTo(s.Walker, new Vector3(0f, 0f, -0.4f));
        s.F.Tick(2);
        Assert.True(s.Generator.HasLevel);
        Assert.False(entrance.GameObject.ActiveSelf);
        // The earlier arrival from the strip's side must not have been counted, so the total is
        // one and not two.
        Assert.Equal(1, entrance.Entries);
    }
}
