// Compares two run reports (--report FILE) field by field, leaving out the fields that measure the
// machine rather than the game (wall time, frame rate, processor time, allocation, steady frames). Exit code 0 when
// every other field is the same in both, 1 when one differs or is missing, 2 on a bad command line.
//   dotnet run tools/compare-reports.cs -- a.json b.json
using System.Text.Json;

string[] machineFields = ["wallSeconds", "framesPerSecondSecondHalf", "processorMsPerFrameSecondHalf", "allocatedBytesPerFrame", "steadyFrames", "steadyFramesAllocating", "steadyBytes"];
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run tools/compare-reports.cs -- a.json b.json");
    return 2;
}
using var a = JsonDocument.Parse(File.ReadAllText(args[0]));
using var b = JsonDocument.Parse(File.ReadAllText(args[1]));
var left = a.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
var right = b.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
int differing = 0;
Console.WriteLine($"{"field",-32} {Path.GetFileName(args[0]),-24} {Path.GetFileName(args[1]),-24}");
foreach (var name in left.Keys.Union(right.Keys))
{
    var x = left.GetValueOrDefault(name, "(missing)");
    var y = right.GetValueOrDefault(name, "(missing)");
    bool machine = machineFields.Contains(name);
    bool same = x == y;
    if (!same && !machine) differing++;
    string mark = machine ? "  (machine, not compared)" : same ? "  same" : "  DIFFERS";
    Console.WriteLine($"{name,-32} {Shorten(x),-24} {Shorten(y),-24}{mark}");
}
Console.WriteLine(differing == 0 ? "every game field is the same" : $"{differing} game field(s) differ");
return differing == 0 ? 0 : 1;

static string Shorten(string s) => s.Length <= 24 ? s : s[..21] + "...";
