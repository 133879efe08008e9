/*
 * Keeps animation parameters in one table per value type, keyed by the hash of their name, so a
 * float and an integer of the same name stay independent.
 */
namespace Hollowpine.Engine;

// Temporary stand-in until the animation controller lands in the engine; removed on that merge.
public sealed class Animator : Component
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly Dictionary<int, bool> _bools = new();

    /// <summary>
    /// .NET randomises string hashes per process, so an id may be cached in a static field but not
    /// saved for another run.
    /// </summary>
    public static int StringToHash(string name) => name.GetHashCode(StringComparison.Ordinal);

    public void SetFloat(int id, float value) => _floats[id] = value;
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public void SetInteger(int id, int value) => _ints[id] = value;
    public int GetInteger(int id) => _ints.TryGetValue(id, out var v) ? v : 0;
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public void SetBool(string name, bool value) => _bools[StringToHash(name)] = value;
    /// <summary>
    /// A name never set reads false, just as unset numbers read 0.
    /// </summary>
    public bool GetBool(string name) => _bools.TryGetValue(StringToHash(name), out var v) && v;
}
