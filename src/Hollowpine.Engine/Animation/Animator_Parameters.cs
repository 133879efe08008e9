/*
 * Keeps an animator's own parameter values apart from the shared controller, which supplies only
 * names, types and defaults. Setters and getters turn a name or id into an index through Find,
 * which asks the controller and then has CheckType compare types; a failed lookup gives -1, so
 * writes do nothing and reads return zero or false. ResetValues must have sized the value array
 * for the current controller before an index is used. ConditionsHold tests a transition against
 * these values and ConsumeTriggers clears the triggers it used.
 */
namespace Hollowpine.Engine;

// Parameter values: lookup by name or by id, type checks, warnings, transition conditions.
public sealed partial class Animator
{
    /// <summary>
    /// One slot per parameter, at the same index as in the controller's parameter list. The
    /// parameter's type decides which field is live; a trigger shares Bool.
    /// </summary>
    private struct Value
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    private Value[] _values = Array.Empty<Value>();
    // (name, id, what): one warning per distinct mistake, and no garbage when the same mistake repeats each frame.
    private HashSet<(string Name, int Id, int What)>? _warned;

    /// <summary>The id of a parameter name (stable across runs; the same for every controller).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            // Relies on unsigned overflow wrapping around, so the product keeps its low 32 bits.
            hash *= 16777619;
        }
        // Reinterprets the bits, so ids from the upper half of the range come out negative; a
        // negative id is valid.
        return (int)hash;
    }

    /// <summary>
    /// Asks the controller directly instead of through Find, so probing for an optional parameter
    /// logs nothing.
    /// </summary>
    public bool HasParameter(string name) => _controller != null && _controller.IndexOfParameter(StringToHash(name), name) >= 0;

    public void SetFloat(string name, float value) { int p = Find(name, AnimatorParameterType.Float); if (p >= 0) _values[p].Float = value; }
    public void SetFloat(int id, float value) { int p = Find(id, AnimatorParameterType.Float); if (p >= 0) _values[p].Float = value; }
    public float GetFloat(string name) { int p = Find(name, AnimatorParameterType.Float); return p >= 0 ? _values[p].Float : 0f; }
    public float GetFloat(int id) { int p = Find(id, AnimatorParameterType.Float); return p >= 0 ? _values[p].Float : 0f; }

    public void SetInteger(string name, int value) { int p = Find(name, AnimatorParameterType.Integer); if (p >= 0) _values[p].Int = value; }
    public void SetInteger(int id, int value) { int p = Find(id, AnimatorParameterType.Integer); if (p >= 0) _values[p].Int = value; }
    public int GetInteger(string name) { int p = Find(name, AnimatorParameterType.Integer); return p >= 0 ? _values[p].Int : 0; }
    public int GetInteger(int id) { int p = Find(id, AnimatorParameterType.Integer); return p >= 0 ? _values[p].Int : 0; }

    public void SetBool(string name, bool value) { int p = Find(name, AnimatorParameterType.Bool); if (p >= 0) _values[p].Bool = value; }
    public void SetBool(int id, bool value) { int p = Find(id, AnimatorParameterType.Bool); if (p >= 0) _values[p].Bool = value; }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) { int p = Find(name, AnimatorParameterType.Bool, alsoTrigger: true); return p >= 0 && _values[p].Bool; }
    public bool GetBool(int id) { int p = Find(id, AnimatorParameterType.Bool, alsoTrigger: true); return p >= 0 && _values[p].Bool; }

    /// <summary>Sets a trigger; it stays set until a transition testing it fires or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) { int p = Find(name, AnimatorParameterType.Trigger); if (p >= 0) _values[p].Bool = true; }
    public void SetTrigger(int id) { int p = Find(id, AnimatorParameterType.Trigger); if (p >= 0) _values[p].Bool = true; }
    public void ResetTrigger(string name) { int p = Find(name, AnimatorParameterType.Trigger); if (p >= 0) _values[p].Bool = false; }
    public void ResetTrigger(int id) { int p = Find(id, AnimatorParameterType.Trigger); if (p >= 0) _values[p].Bool = false; }

    /// <summary>
    /// Puts every parameter back to its default, which also clears pending triggers. Without a
    /// controller the array becomes empty.
    /// </summary>
    private void ResetValues()
    {
        var parameters = _controller?.Parameters;
        int n = parameters?.Count ?? 0;
        // The array is reused when the count matches, since the loop overwrites each slot anyway.
        if (_values.Length != n) _values = new Value[n];
        for (int i = 0; i < n; i++)
        {
            var p = parameters![i];
            _values[i] = new Value { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool };
        }
    }

    /// <summary>
    /// Passes the name along with its hash so that a different parameter sharing the same id is not
    /// mistaken for this one.
    /// </summary>
    private int Find(string name, AnimatorParameterType type, bool alsoTrigger = false)
    {
        if (_controller == null) { if (FirstWarning("", 0, WhatNoController)) Warn("has no controller; parameters are ignored"); return -1; }
        int p = _controller.IndexOfParameter(StringToHash(name), name);
        if (p < 0) { if (FirstWarning(name, 0, WhatMissingParameter)) Warn($"has no parameter '{name}'"); return -1; }
        return CheckType(p, type, alsoTrigger);
    }

    /// <summary>
    /// Has only the id to go on, so the warning is keyed and worded by id, with an empty name.
    /// </summary>
    private int Find(int id, AnimatorParameterType type, bool alsoTrigger = false)
    {
        if (_controller == null) { if (FirstWarning("", 0, WhatNoController)) Warn("has no controller; parameters are ignored"); return -1; }
        int p = _controller.IndexOfParameter(id);
        if (p < 0) { if (FirstWarning("", id, WhatMissingParameter)) Warn($"has no parameter with id {id}"); return -1; }
        return CheckType(p, type, alsoTrigger);
    }

    private int CheckType(int p, AnimatorParameterType type, bool alsoTrigger)
    {
        var parameter = _controller!.Parameters[p];
        if (parameter.Type == type || (alsoTrigger && parameter.Type == AnimatorParameterType.Trigger)) return p;
        // The requested type is part of the key: reading a Float parameter as Integer (10 + 1) and
        // as Bool (10 + 2) warns once each.
        if (FirstWarning(parameter.Name, 0, WhatWrongType + (int)type)) Warn($"parameter '{parameter.Name}' is a {parameter.Type}, not a {type}");
        return -1;
    }

    /// <summary>
    /// Wrong-type codes add the enum value to 10, so that constant stays last and clear of the
    /// others.
    /// </summary>
    private const int WhatNoController = 0, WhatMissingParameter = 1, WhatMissingState = 2, WhatWrongType = 10;

    /// <summary>
    /// True only the first time a key is seen. Callers test it before building the message, which
    /// keeps repeated mistakes free of string formatting.
    /// </summary>
    private bool FirstWarning(string name, int id, int what)
    {
        _warned ??= new HashSet<(string, int, int)>();
        return _warned.Add((name, id, what));
    }

    private void Warn(string message)
    {
        string owner = _controller != null ? $"Animator ({_controller.Name})" : "Animator";
        if (GameObjectOrNull != null) World.Log.Warning($"{owner} {message}.", this);
    }

    /// <summary>
    /// Stops at the first condition that fails; a transition without conditions passes. Changes
    /// nothing, so triggers survive a failed test.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var indices = t.ConditionParameterIndices;
        for (int i = 0; i < indices.Length; i++)
        {
            var c = t.Conditions[i];
            var v = _values[indices[i]];
            bool isInt = _controller!.Parameters[indices[i]].Type == AnimatorParameterType.Integer;
            // Greater and Less accept both number types, so integers are widened to float here.
            // Equality instead compares Int with the threshold cut to a whole number: 2.9 matches
            // 2.
            float number = isInt ? v.Int : v.Float;
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v.Bool,
                AnimatorConditionMode.IfNot => !v.Bool,
                AnimatorConditionMode.Greater => number > c.Threshold,
                AnimatorConditionMode.Less => number < c.Threshold,
                AnimatorConditionMode.Equal => v.Int == (int)c.Threshold,
                _ => v.Int != (int)c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Clears only the triggers among the tested parameters; plain bools keep their value. Being
    /// separate from the test, it can be left until the transition is really taken, otherwise a
    /// trigger would be lost on one that does not fire.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var indices = t.ConditionParameterIndices;
        for (int i = 0; i < indices.Length; i++)
            if (_controller!.Parameters[indices[i]].Type == AnimatorParameterType.Trigger) _values[indices[i]].Bool = false;
    }
}
