using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

/// <summary>
/// The save written straight from the values, in the frame or by the writer thread from a snapshot of
/// them, is the same text as the document of their captured states.
/// </summary>
public class SaveFileTextTests
{
    /// <summary>
    /// Brings strings into the test, so escaping is exercised in values as well as in ids.
    /// Restoring anything that is not a string falls back to InitialValue.
    /// </summary>
    private sealed class TextValue : Saveable<string>
    {
        public TextValue(string saveId) : base("Text", saveId, "") { }
        public override void RestoreState(object? obj) => RuntimeValue = obj as string ?? InitialValue;
        public override bool Accepts(object? state) => state is null or string;
    }

    /// <summary>
    /// Reads the values as they are now, so call it before changing anything after the save it is
    /// compared with.
    /// </summary>
    private static byte[] CapturedDocument(IReadOnlyList<Saveable> saveables)
    {
        var data = new SaveData { Version = SaveManager.SAVE_VERSION };
        foreach (var s in saveables) data.Saves[s.SaveID] = s.CaptureState();
        return SaveDataJson.Serialize(data);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_kind_of_value_and_id_is_written_as_its_captured_state_would_be(bool background)
    {
        using var folder = new TempDataFolder();
        var world = new World();
        world.App.DataFolder = folder.Path;
        var cash = new IntVariable("Cash", "cash", 50);
        var never = new IntVariable("Never set", "never-set", 7);     // no value yet: written as the zero it captures
        var lowest = new IntVariable("Lowest", "lowest");
        var tools = new UniqueIntListVariable("Tools", "tools", new[] { 3 });
        var empty = new UniqueIntListVariable("Empty", "empty");
        var unrestored = new UniqueIntListVariable("Unrestored", "unrestored"); // null list
        var text = new TextValue("say \"hi\" <b>&amp;</b> naïve\n\u2603");
        // More values and list items than a snapshot starts with room for, as a grown shop has.
        var pads = Enumerable.Range(0, 150).Select(i => new IntVariable($"Pad {i}", $"pad-{i}", i)).ToArray();
        var owned = new UniqueIntListVariable("Owned", "owned", Enumerable.Range(0, 200));
        var manager = new SaveManager("Save Manager", new Saveable[] { cash, never, lowest, tools, empty, unrestored, text, owned }.Concat(pads));
        foreach (var s in manager.Saveables) s.Enable(world);
        manager.Enable(world);
        manager.WritesInBackground = background;

        cash.RuntimeValue = 1234;
        lowest.RuntimeValue = int.MinValue;
        tools.RuntimeValue = new List<int> { 3, 0, -9, int.MaxValue };
        empty.RuntimeValue = new List<int>();
        owned.RuntimeValue = Enumerable.Range(0, 200).Select(i => i * 7 - 300).ToList();
        foreach (var pad in pads) pad.RuntimeValue = pad.InitialValue * 3;
        text.RuntimeValue = "quote \" slash \\ tab \t é ✓";
        // The writer is held until the values have moved on: it writes them as they were at the save.
        using var held = new ManualResetEventSlim();
        manager.BeforeBackgroundWrite = () => held.Wait();
        manager.SaveAll();
        var expected = CapturedDocument(manager.Saveables);
        cash.RuntimeValue = 99;
        tools.RuntimeValue!.Add(77);
        text.RuntimeValue = "changed";
        held.Set();
        manager.WaitForWrites();
        manager.BeforeBackgroundWrite = null;
        Assert.Equal(expected, File.ReadAllBytes(folder.SaveFile));

        // A value added later goes to the end, under its own name; changed values are written anew.
        var late = new IntVariable("Late", "late/ü");
        late.Enable(world);
        manager.Add(late);
        late.RuntimeValue = -1;
        cash.RuntimeValue = 0;
        tools.AddElement(12);
        manager.SaveAll();
        manager.WaitForWrites();
        Assert.Equal(CapturedDocument(manager.Saveables), File.ReadAllBytes(folder.SaveFile));
        Assert.Contains("\"late/ü\"", File.ReadAllText(folder.SaveFile));
    }
}
