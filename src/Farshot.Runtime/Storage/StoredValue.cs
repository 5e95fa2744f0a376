namespace Farshot.Runtime;

/// <summary>One stored value: an integer, a float or a text, tagged with which it is.</summary>
internal readonly struct StoredValue
{
    private StoredValue(StoredValueKind kind, int integer, float single, string? text)
    {
        Kind = kind;
        Integer = integer;
        Single = single;
        Text = text;
    }

    public StoredValueKind Kind { get; }
    public int Integer { get; }
    public float Single { get; }
    public string? Text { get; }

    public static StoredValue FromInt(int value) => new(StoredValueKind.Int, value, 0f, null);
    public static StoredValue FromFloat(float value) => new(StoredValueKind.Float, 0, value, null);
    public static StoredValue FromText(string value) => new(StoredValueKind.Text, 0, 0f, value);

    /// <summary>
    /// Same kind and the same stored bits. Floats compare by bit pattern so that NaN equals
    /// itself and -0 differs from +0: both must reach the file unchanged.
    /// </summary>
    public bool SameAs(StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredValueKind.Int => Integer == other.Integer,
        StoredValueKind.Float => BitConverter.SingleToUInt32Bits(Single) == BitConverter.SingleToUInt32Bits(other.Single),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
