using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.FaultDrill;

/// <summary>The ways a settings file is found damaged: torn writes, bad bytes, someone's editor, a newer shape.</summary>
internal enum DamageKind
{
    Truncated,
    BadUtf8Byte,
    Garbage,
    Empty,
    WrongShape,
    RecordFieldOfWrongKind,
    BothCopies,
}

internal static class FileDamage
{
    public static readonly DamageKind[] All = Enum.GetValues<DamageKind>();

    /// <summary>True when the damage makes the whole file unreadable (it must be kept aside and the last good copy loaded).</summary>
    public static bool FileLevel(DamageKind kind) => kind is not DamageKind.RecordFieldOfWrongKind;

    /// <summary>Damages <paramref name="bytes"/> (the file as written); null when this file gives the damage no hold.</summary>
    public static byte[]? Apply(DamageKind kind, byte[] bytes, Random rng)
    {
        switch (kind)
        {
            case DamageKind.Truncated:
            case DamageKind.BothCopies:
                return bytes[..rng.Next(0, bytes.Length - 1)];
            case DamageKind.BadUtf8Byte:
                var at = rng.Next(bytes.Length);
                return [.. bytes[..at], 0xFF, .. bytes[at..]];
            case DamageKind.Garbage:
                var junk = new byte[rng.Next(1, 4096)];
                rng.NextBytes(junk);
                junk[0] = (byte)'{'; // looks like ours at a glance
                return junk;
            case DamageKind.Empty:
                return [];
            case DamageKind.WrongShape:
                return Encoding.UTF8.GetBytes("{\"strings\":{\"GameData\":5},\"ints\":{}}");
            case DamageKind.RecordFieldOfWrongKind:
                // a value of the wrong kind inside the record's text, itself a string of the settings file
                var root = JsonNode.Parse(bytes)!.AsObject();
                var strings = root["strings"]!.AsObject();
                var record = strings[PersistentDataManager.Key]?.GetValue<string>();
                if (record is null)
                {
                    return null;
                }

                strings[PersistentDataManager.Key] = Regex.Replace(record, "\"Coins\":-?[0-9]+", "\"Coins\":\"lots\"");
                return Encoding.UTF8.GetBytes(root.ToJsonString());
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }
}
