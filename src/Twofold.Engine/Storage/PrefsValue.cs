namespace Twofold.Engine.Storage;

/// <summary>
/// One stored preference. A key holds exactly one value of one type; setting it under another type replaces it,
/// and reading it as another type answers the caller's default.
/// </summary>
internal readonly struct PrefsValue : IEquatable<PrefsValue>
{
    private PrefsValue(PrefsValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PrefsValueKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static PrefsValue FromInt(int value) => new(PrefsValueKind.Int, value, 0, null);

    public static PrefsValue FromFloat(float value) => new(PrefsValueKind.Float, 0, value, null);

    public static PrefsValue FromString(string value) => new(PrefsValueKind.String, 0, 0, value);

    // Floats compare by bits so that NaN equals NaN and -0 differs from 0: "unchanged" must mean "same file".
    public bool Equals(PrefsValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefsValue other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), Text is null ? 0 : StringComparer.Ordinal.GetHashCode(Text));

    public static bool operator ==(PrefsValue left, PrefsValue right) => left.Equals(right);

    public static bool operator !=(PrefsValue left, PrefsValue right) => !left.Equals(right);
}
