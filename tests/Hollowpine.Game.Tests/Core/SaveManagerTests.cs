/*
 * Checks the ordinary life of a save: defaults without a file, the round trip to the next run, the
 * shape of the document, and ids that are missing, unlisted, added late or listed twice. A typical
 * test restores through SaveFixture, then changes, saves and reads back. Where the file must
 * differ from what the manager would write, JSON is put on disk before the restore. Handlers on
 * ValueChanged and RestoreCompleted record order and counts, and two fixtures on one folder play
 * two runs.
 */
using System.Text.Json;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

public class SaveManagerTests
{
    [Fact]
    public void Without_a_file_every_value_takes_its_default_in_list_order()
    {
        using var f = new SaveFixture();
        var order = new List<string>();
        f.Cash.ValueChanged += _ => order.Add("cash");
        f.Level.ValueChanged += _ => order.Add("level");
        f.Tools.ValueChanged += _ => order.Add("tools");
        int completed = 0;
        // Shares one list with the value events, which shows that completion comes last, when a
        // handler can already read all the restored values.
        f.Manager.RestoreCompleted += () => { completed++; order.Add("completed"); };

        f.Manager.RestoreAll();

        Assert.Equal((50, 1), (f.Cash.RuntimeValue, f.Level.RuntimeValue));
        Assert.Equal(new[] { 3 }, f.Tools.RuntimeValue);
        Assert.Equal(new[] { "cash", "level", "tools", "completed" }, order);
        Assert.Equal(1, completed);
        // Restoring defaults writes nothing, and a missing file is an ordinary first start that
        // deserves no log entry.
        Assert.False(File.Exists(f.Folder.SaveFile));
        Assert.Empty(f.Log.Entries);
    }

    [Fact]
    public void A_save_restores_to_the_same_values_in_the_next_run()
    {
        using var folder = new TempDataFolder();
        var first = new SaveFixture(folder);
        first.Manager.RestoreAll();
        first.Cash.RuntimeValue = 1234;
        first.Level.RuntimeValue = -2;
        // Appends to the restored default [3], hence [3, 0] in the next run.
        first.Tools.AddElement(0);
        first.Manager.SaveAll();

        var second = new SaveFixture(folder);
        second.Manager.RestoreAll();
        Assert.Equal(1234, second.Cash.RuntimeValue);
        Assert.Equal(-2, second.Level.RuntimeValue);
        Assert.Equal(new[] { 3, 0 }, second.Tools.RuntimeValue);
        Assert.Empty(second.Log.Entries);
    }

    [Fact]
    public void The_file_holds_the_version_and_one_entry_per_listed_value()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Manager.SaveAll();

        using var doc = JsonDocument.Parse(f.ReadFile());
        Assert.Equal(0, doc.RootElement.GetProperty("Version").GetInt32());
        // EnumerateObject yields properties in document order, so this pins the order of the ids
        // as well as their names.
        var ids = doc.RootElement.GetProperty("Saves").EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "cash", "level", "tools" }, ids);
    }

    [Fact]
    public void Each_save_is_the_indented_document_of_the_encoded_states_even_when_shorter_than_the_last()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        // Long values first, so that the second document is shorter; text left over from a reused
        // buffer or an untruncated file would then follow its end.
        f.Cash.RuntimeValue = 123456789;
        f.Tools.RuntimeValue = new List<int> { 1, 3, 5, 7 };
        f.Manager.SaveAll();
        f.Cash.RuntimeValue = 125;
        f.Tools.RuntimeValue = new List<int> { 1 };
        f.Manager.SaveAll();

        // The expected text is built without the save manager. Level was never changed, so it
        // appears with its default of 1.
        var saves = Hollowpine.Engine.JsonValue.NewObject();
        saves["cash"] = Hollowpine.Engine.TypedJson.Encode(125);
        saves["level"] = Hollowpine.Engine.TypedJson.Encode(1);
        saves["tools"] = Hollowpine.Engine.TypedJson.Encode(new List<int> { 1 });
        var root = Hollowpine.Engine.JsonValue.NewObject();
        root["Version"] = 0;
        root["Saves"] = saves;
        Assert.Equal(root.ToJson(indented: true), f.ReadFile());
    }

    [Fact]
    public void Saving_twice_without_changes_writes_the_same_document()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        var once = File.ReadAllBytes(f.Folder.SaveFile);
        f.Manager.SaveAll();
        Assert.Equal(once, File.ReadAllBytes(f.Folder.SaveFile));
    }

    [Fact]
    public void An_id_no_longer_listed_is_ignored_and_dropped_at_the_next_save()
    {
        using var f = new SaveFixture();
        f.WriteFile("""
            {"Version":0,"Saves":{"oldThing":{"$kind":"int","value":99},"cash":{"$kind":"int","value":7},"level":{"$kind":"int","value":2},"tools":{"$kind":"int[]","value":[1]}}}
            """);

        f.Manager.RestoreAll();
        Assert.Equal(7, f.Cash.RuntimeValue);
        // Only listed values are written, so the stored 99 is gone from the main file after this
        // save.
        f.Manager.SaveAll();

        Assert.DoesNotContain("oldThing", f.ReadFile());
        Assert.Empty(f.Log.Warnings);
    }

    [Fact]
    public void A_listed_id_missing_from_the_file_gets_its_default_once_then_keeps_its_value_and_reports_either_way()
    {
        using var f = new SaveFixture();
        // Level and tools are left out on purpose, so both have to fall back to their defaults.
        f.WriteFile("""{"Version":0,"Saves":{"cash":{"$kind":"int","value":7}}}""");
        var levels = new List<int>();
        f.Level.ValueChanged += levels.Add;

        f.Manager.RestoreAll();
        Assert.Equal(1, f.Level.RuntimeValue);
        f.Level.RuntimeValue = 4;
        // Nothing was saved, so the file still lacks level. The default was used up by the first
        // restore, so this one keeps 4 but still raises the event: 1 from the first restore, 4
        // from the assignment, 4 from here.
        f.Manager.RestoreAll();

        Assert.Equal(4, f.Level.RuntimeValue);
        Assert.Equal(new[] { 1, 4, 4 }, levels);
        Assert.Equal(new[] { 3 }, f.Tools.RuntimeValue);
        f.Manager.SaveAll();
        Assert.Contains("\"level\"", f.ReadFile());
    }

    [Fact]
    public void RestoreCompleted_fires_after_every_restore_with_or_without_a_file()
    {
        using var f = new SaveFixture();
        int completed = 0;
        f.Manager.RestoreCompleted += () => completed++;
        // This restore finds no file and the two after the save find one; the save itself must not
        // raise the event.
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        f.Manager.RestoreAll();
        f.Manager.RestoreAll();
        Assert.Equal(3, completed);
    }

    [Fact]
    public void Restore_ignores_changes_made_after_the_last_save()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Cash.RuntimeValue = 10;
        f.Manager.SaveAll();
        // Exists only in memory. An id that is in the file takes the stored 10 again, unlike a
        // missing id, which keeps its runtime value.
        f.Cash.RuntimeValue = 20;
        f.Manager.RestoreAll();
        Assert.Equal(10, f.Cash.RuntimeValue);
    }

    [Fact]
    public void The_path_follows_the_data_folder_at_each_save()
    {
        using var f = new SaveFixture();
        using var other = new TempDataFolder();
        // Changed after the fixture enabled the manager, so a path worked out at that time would
        // put the file in the wrong folder.
        f.World.App.DataFolder = other.Path;
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        Assert.True(File.Exists(other.SaveFile));
        Assert.Equal(other.SaveFile, f.Manager.SavePath);
        Assert.False(File.Exists(f.Folder.SaveFile));
    }

    [Fact]
    public void A_value_added_after_a_restore_is_restored_at_once_from_what_was_read()
    {
        using var f = new SaveFixture();
        f.WriteFile("""{"Version":0,"Saves":{"pad":{"$kind":"int","value":40}}}""");
        // No listed value claims the pad entry during this restore, yet its 40 must stay available
        // until Add brings a value with that id.
        f.Manager.RestoreAll();

        var pad = new IntVariable("Pad", "pad");
        var other = new IntVariable("Other", "other", 6);
        f.Manager.Add(pad);
        f.Manager.Add(other);

        // Add alone must deliver both numbers, 40 from the entry already read and 6 as the default
        // of an id the file lacks; there is no second RestoreAll.
        Assert.Equal(40, pad.RuntimeValue);
        Assert.Equal(6, other.RuntimeValue);
    }

    [Fact]
    public void A_save_id_listed_twice_keeps_the_first_value_and_logs_an_error()
    {
        using var f = new SaveFixture();
        // Shares only the save id with the fixture's Cash, not the name, so the clash is judged by
        // id. The newcomer is turned away and the count stays at 3.
        var clash = new IntVariable("Clash", "cash", 1);
        f.Manager.Add(clash);
        Assert.Single(f.Log.Errors);
        Assert.Equal(3, f.Manager.Saveables.Count);
    }

    [Fact]
    public void Entries_record_their_kind()
    {
        using var f = new SaveFixture();
        f.Manager.RestoreAll();
        f.Manager.SaveAll();
        using var doc = JsonDocument.Parse(f.ReadFile());
        var saves = doc.RootElement.GetProperty("Saves");
        // The tag beside each value names its type, so a single integer and a list of integers can
        // be told apart in the file.
        Assert.Equal("int", saves.GetProperty("cash").GetProperty("$kind").GetString());
        Assert.Equal("int[]", saves.GetProperty("tools").GetProperty("$kind").GetString());
        Assert.Equal(3, saves.GetProperty("tools").GetProperty("value")[0].GetInt32());
    }
}
