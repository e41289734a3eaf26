namespace Ironstride.Engine.Storage;

/// <summary>The kind column of a stored row.</summary>
internal enum SettingKind : long { Int = 0, Float = 1, Text = 2 }

/// <summary>One stored value as the cache holds it.</summary>
internal readonly record struct SettingValue(SettingKind Kind, long Integer, double Real, string? Text)
{
    /// <summary>The value as it goes into the file's value column.</summary>
    public object Stored => Kind switch
    {
        SettingKind.Int => Integer,
        SettingKind.Float => Real,
        _ => Text!,
    };
}
