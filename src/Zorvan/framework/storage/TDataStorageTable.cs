using Engine;
using Zorvan.Core.TaloJson;

namespace Zorvan.Framework;

/// <summary>
/// One live record of type <typeparamref name="T"/>, loaded from and saved to the settings store as JSON
/// text under "DATA_STORAGE_" + <see cref="TableName"/>. A stored record is read strictly: text that does not
/// parse and map completely is never taken as some other record. It gives a fresh record, and the text is
/// first copied to a side key of its own ("_Unreadable", then "_Unreadable2"...), so no save destroys it.
/// </summary>
public sealed class TDataStorageTable<T> : IDataStorageTable where T : class, new()
{
    public const string kConstDataTablePrefix = "DATA_STORAGE_";

    /// <summary>Appended to the table's key for the copy of a stored text that could not be read.</summary>
    public const string kUnreadableSuffix = "_Unreadable";

    public string TableName { get; set; } = string.Empty;

    /// <summary>The live record; callers change it in place and then call <see cref="Save"/>.</summary>
    public T Value { get; set; } = new();

    public string StoreKey => kConstDataTablePrefix + TableName;

    public void Load()
    {
        var rKey = StoreKey;
        var rText = Settings.GetString(rKey, string.Empty);
        if (string.IsNullOrEmpty(rText))
        {
            Value = new T();
            return;
        }

        try
        {
            var rRecord = JsonParser.ParseStrict(rText).ToObjectStrict(typeof(T));
            if (rRecord is T rValue)
            {
                Value = rValue;
                return;
            }

            Log.Warning($"Data table {TableName}: the stored text is not a {typeof(T).Name} record; a fresh one replaces it.");
        }
        catch (Exception rError) when (rError is FormatException or InvalidOperationException or ArgumentException or MemberAccessException or InvalidCastException)
        {
            Log.Warning($"Data table {TableName}: the stored text cannot be read ({rError.Message}); a fresh record replaces it.");
        }

        KeepAside(rKey, rText);
        Value = new T();
    }

    public void Save()
    {
        var rKey = StoreKey;
        string rText;
        if (Value is null)
        {
            rText = string.Empty;
        }
        else
        {
            try
            {
                rText = JsonParser.ToJsonNode(Value)?.ToString()
                    ?? throw new InvalidOperationException($"{typeof(T).Name} has no JSON form.");
            }
            catch (InvalidOperationException rError)
            {
                // The stored text stays as it was rather than being replaced by a partial record.
                Log.Error($"Data table {TableName} cannot be saved: {rError.Message}");
                return;
            }
        }

        Settings.SetString(rKey, rText);
        Settings.Save();
    }

    /// <summary>The side key that holds (or will hold) this text: an earlier copy of the same text is reused,
    /// an earlier copy of other text is never overwritten.</summary>
    public static string AsideKey(string rKey, string rText)
    {
        for (int n = 1; ; n++)
        {
            string rAside = rKey + kUnreadableSuffix + (n == 1 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!Settings.HasKey(rAside) || Settings.GetString(rAside) == rText)
            {
                return rAside;
            }
        }
    }

    // The copy is in the same store as the record: every file written from now on holds both, so the fresh
    // record can never reach the disk without it.
    private static void KeepAside(string rKey, string rText)
    {
        string rAside = AsideKey(rKey, rText);
        Settings.SetString(rAside, rText);
        Settings.Save();
        Log.Warning($"The unreadable text of {rKey} is kept under {rAside}.");
    }
}
