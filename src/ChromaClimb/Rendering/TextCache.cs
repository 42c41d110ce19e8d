using System.Text;

namespace ChromaClimb.Rendering;

/// <summary>
/// Null-terminated UTF-8 bytes of every text drawn, made once per distinct string: the binding's
/// string overloads would encode (and allocate) on every call.
/// </summary>
internal sealed class TextCache
{
    /// <summary>Counters and timers make new strings all the time; start over past this many.</summary>
    public const int MaxEntries = 8192;

    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public int Count => bytes.Count;

    /// <summary>Encodes texts ahead (the HUD's numbers), so that the first time each is drawn allocates nothing.</summary>
    public void Prepare(IReadOnlyList<string> texts)
    {
        bytes.EnsureCapacity(bytes.Count + texts.Count);
        for (var i = 0; i < texts.Count; i++)
        {
            Get(texts[i]);
        }
    }

    public byte[] Get(string text)
    {
        if (bytes.TryGetValue(text, out var b))
        {
            return b;
        }

        if (bytes.Count >= MaxEntries)
        {
            bytes.Clear();
        }

        var n = Encoding.UTF8.GetByteCount(text);
        b = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, b, 0);
        bytes[text] = b;
        return b;
    }
}
