using System.Text.Json;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// Every listed value's state at one moment, copied out of the values (integers into arrays kept from
/// one save to the next), so that the file can be encoded later and on another thread while the game
/// goes on changing the values. Capturing builds no text and, once the arrays have grown to the save's
/// size, allocates nothing. <see cref="Write"/> gives the same bytes as encoding the values themselves.
/// One thread fills it, then hands it over; it is never filled and written at once.
/// </summary>
internal sealed class SaveSnapshot
{
    private enum EntryKind : byte { Int, Ints, Null, Other }

    private static readonly JsonEncodedText s_version = ReusableJsonWriter.Encode("Version");
    private static readonly JsonEncodedText s_saves = ReusableJsonWriter.Encode("Saves");

    private JsonEncodedText[] _names = new JsonEncodedText[64];
    private EntryKind[] _kinds = new EntryKind[64];
    // An integer's value, or where a list's items start in _items.
    private int[] _values = new int[64];
    private int[] _lengths = new int[64];
    private JsonValue?[] _others = new JsonValue?[64];
    private int[] _items = new int[64];
    private int _count, _itemCount;

    public int Version { get; set; }

    public int Count => _count;

    public void Clear()
    {
        // Encoded values of other kinds are let go; the arrays are kept.
        if (_others.Length > 0) Array.Clear(_others, 0, _count);
        _count = 0;
        _itemCount = 0;
    }

    public void AddInt(JsonEncodedText name, int value)
    {
        int at = Next(name, EntryKind.Int); // before the array is read: adding may have replaced it
        _values[at] = value;
    }

    /// <summary>A list of integers, copied; null is stored as null.</summary>
    public void AddInts(JsonEncodedText name, List<int>? items)
    {
        if (items == null)
        {
            Next(name, EntryKind.Null);
            return;
        }
        int at = Next(name, EntryKind.Ints);
        if (_items.Length < _itemCount + items.Count) Array.Resize(ref _items, Math.Max(_itemCount + items.Count, _items.Length * 2));
        for (int k = 0; k < items.Count; k++) _items[_itemCount + k] = items[k];
        _values[at] = _itemCount;
        _lengths[at] = items.Count;
        _itemCount += items.Count;
    }

    /// <summary>A state of any other kind, encoded now (an immutable tree the writer only reads).</summary>
    public void AddEncoded(JsonEncodedText name, object? state)
    {
        if (state == null)
        {
            Next(name, EntryKind.Null);
            return;
        }
        var encoded = TypedJson.Encode(state);
        int at = Next(name, EntryKind.Other);
        _others[at] = encoded;
    }

    /// <summary>Writes the save file's document, <c>{"Version": …, "Saves": {…}}</c>, in the order the entries were added.</summary>
    public ReadOnlySpan<byte> Write(ReusableJsonWriter json)
    {
        var writer = json.Begin();
        writer.WriteStartObject();
        writer.WriteNumber(s_version, Version);
        writer.WriteStartObject(s_saves);
        for (int i = 0; i < _count; i++)
        {
            writer.WritePropertyName(_names[i]);
            switch (_kinds[i])
            {
                case EntryKind.Int: TypedJson.WriteInt(writer, _values[i]); break;
                case EntryKind.Ints: TypedJson.WriteInts(writer, new ReadOnlySpan<int>(_items, _values[i], _lengths[i])); break;
                case EntryKind.Null: writer.WriteNullValue(); break;
                default: _others[i]!.WriteTo(writer); break;
            }
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        return json.End();
    }

    private int Next(JsonEncodedText name, EntryKind kind)
    {
        if (_count == _names.Length)
        {
            int size = _names.Length * 2;
            Array.Resize(ref _names, size);
            Array.Resize(ref _kinds, size);
            Array.Resize(ref _values, size);
            Array.Resize(ref _lengths, size);
            Array.Resize(ref _others, size);
        }
        int at = _count++;
        _names[at] = name;
        _kinds[at] = kind;
        return at;
    }
}
