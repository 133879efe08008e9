/*
 * Backs a HostEnvironment with a dictionary of variables and two string writers that tests can
 * read afterwards.
 */
using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop.Tests;

/// <summary>A host environment with chosen variables and captured output.</summary>
internal sealed class TestEnvironment
{
    public TestEnvironment(bool isLinux = true, params (string Name, string Value)[] variables)
    {
        var vars = variables.ToDictionary(v => v.Name, v => v.Value);
        // Property initialisers run before this body, so both writers already exist; an unlisted
        // variable reads as null.
        Host = new HostEnvironment(name => vars.TryGetValue(name, out var v) ? v : null, Output, Error, isLinux);
    }

    public StringWriter Output { get; } = new();
    public StringWriter Error { get; } = new();
    public HostEnvironment Host { get; }
}
