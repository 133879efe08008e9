/*
 * Immutable record of one declared parameter: the constructor hashes the name into the id that the
 * controller indexes by, and stores a default for each value kind, of which only the one matching
 * the type matters.
 */
namespace Hollowpine.Engine;

/// <summary>A parameter declared on an <see cref="AnimatorController"/>, with its default value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Id = Animator.StringToHash(name);
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }
    public int Id { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }
    public bool DefaultBool { get; }
}
