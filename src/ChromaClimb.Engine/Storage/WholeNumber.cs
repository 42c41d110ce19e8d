using System.Text.Json;

namespace ChromaClimb.Engine.Storage;

/// <summary>Reads a JSON number as a 32-bit whole number: 120, 120.0 and 1.2e2 are all 120.</summary>
public static class WholeNumber
{
    public static bool TryRead(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (e.TryGetInt32(out value))
        {
            return true;
        }

        if (e.TryGetDouble(out var d) && double.IsFinite(d) && Math.Floor(d) == d && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }

        return false;
    }
}
