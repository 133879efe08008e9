using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>One style of a decor line: its name and its main, second and third colours (what each means depends on the line).</summary>
public readonly record struct DecorStyle(string Name, Color Main, Color Second, Color Third);
