namespace Halfspin.Engine;

internal enum PrefsKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference: an int, a float or a text, never more than one.</summary>
internal readonly struct PrefsValue : IEquatable<PrefsValue>
{
    public readonly PrefsKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private PrefsValue(PrefsKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static PrefsValue FromInt(int value) => new(PrefsKind.Int, value, 0f, null);
    public static PrefsValue FromFloat(float value) => new(PrefsKind.Float, 0, value, null);
    public static PrefsValue FromString(string value) => new(PrefsKind.String, 0, 0f, value);

    // Floats compare by bits so -0 vs 0 and NaN payloads count as changes and round-trip exactly.
    public bool Equals(PrefsValue other) =>
        Kind == other.Kind && Kind switch
        {
            PrefsKind.Int => Int == other.Int,
            PrefsKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };

    public override bool Equals(object? obj) => obj is PrefsValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), Text);
}
