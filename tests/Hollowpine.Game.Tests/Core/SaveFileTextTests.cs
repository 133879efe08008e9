/*
 * Compares the bytes a save manager writes with a reference document built from the same values
 * through CaptureState and SaveDataJson. Both follow the list order, so order, ids, escaping and
 * number text must match exactly. The values are picked for awkward cases, and a second save,
 * after one addition and several changes, checks that no text from the first save goes stale.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

/// <summary>The save written straight from the values is the same text as the document of their captured states.</summary>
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

    [Fact]
    public void Every_kind_of_value_and_id_is_written_as_its_captured_state_would_be()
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
        var manager = new SaveManager("Save Manager", new Saveable[] { cash, never, lowest, tools, empty, unrestored, text });
        // No restore follows, so initial values such as 50 and 7 are not applied; the file holds
        // what is set below, or the unset state.
        foreach (var s in manager.Saveables) s.Enable(world);
        manager.Enable(world);

        cash.RuntimeValue = 1234;
        // The lowest int cannot be negated within an int, so number writing that flips the sign
        // first would go wrong here.
        lowest.RuntimeValue = int.MinValue;
        tools.RuntimeValue = new List<int> { 3, 0, -9, int.MaxValue };
        empty.RuntimeValue = new List<int>();
        text.RuntimeValue = "quote \" slash \\ tab \t é ✓";
        manager.SaveAll();
        Assert.Equal(CapturedDocument(manager.Saveables), File.ReadAllBytes(folder.SaveFile));

        // A value added later goes to the end, under its own name; changed values are written anew.
        var late = new IntVariable("Late", "late/ü");
        late.Enable(world);
        manager.Add(late);
        late.RuntimeValue = -1;
        // The text shrinks from four digits to one, and the list below is changed in place instead
        // of being replaced; the second save must notice both.
        cash.RuntimeValue = 0;
        tools.AddElement(12);
        manager.SaveAll();
        Assert.Equal(CapturedDocument(manager.Saveables), File.ReadAllBytes(folder.SaveFile));
        Assert.Contains("\"late/ü\"", File.ReadAllText(folder.SaveFile));
    }
}
