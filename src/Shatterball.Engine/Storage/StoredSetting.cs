namespace Shatterball.Engine;

/// <summary>
/// One cached setting value. Ints keep their value and floats their raw 32-bit pattern in
/// <see cref="Number"/>, so a float survives the file bit for bit (NaN payloads and -0 included)
/// and comparing two values never needs float equality.
/// </summary>
internal readonly record struct StoredSetting(SettingKind Kind, int Number, string? Text)
{
    public static StoredSetting OfInt(int value) => new(SettingKind.Int, value, null);

    public static StoredSetting OfFloat(float value) => new(SettingKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredSetting OfString(string value) => new(SettingKind.String, 0, value);

    public float FloatValue => BitConverter.Int32BitsToSingle(Number);

    public string TextValue => Text ?? "";

    public object ToObject() => Kind switch
    {
        SettingKind.Int => Number,
        SettingKind.Float => FloatValue,
        _ => TextValue,
    };

    /// <summary>"an integer", "a float", "a string", for log lines.</summary>
    public static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "an integer",
        SettingKind.Float => "a float",
        _ => "a string",
    };
}
