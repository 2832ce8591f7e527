using Engine;
using Zorvan.Core.TaloJson;

namespace Zorvan.Framework;

/// <summary>
/// One live record of type <typeparamref name="T"/>, loaded from and saved to the settings store as JSON
/// text under "DATA_STORAGE_" + <see cref="TableName"/>. Text that does not parse or map gives a fresh
/// record; the unreadable text is copied to a side key first, so the next save cannot destroy it.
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
            var rRecord = JsonParser.Parse(rText).ToObject(typeof(T));
            if (rRecord is T rValue)
            {
                Value = rValue;
                return;
            }

            Log.Error($"Data table {TableName}: the stored text is not a {typeof(T).Name} record; a fresh one replaces it.");
        }
        catch (Exception rError)
        {
            Log.Error($"Data table {TableName}: the stored text cannot be read ({rError.Message}); a fresh record replaces it.");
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

    private static void KeepAside(string rKey, string rText)
    {
        Settings.SetString(rKey + kUnreadableSuffix, rText);
        Settings.Save();
        Log.Error($"The unreadable text of {rKey} is kept under {rKey + kUnreadableSuffix}.");
    }
}
