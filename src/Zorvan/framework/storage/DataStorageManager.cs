// Data storage: the player's persistent records live in the settings store, one key per storage table,
// as JSON text. This registry holds the tables by name in registration order.
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>Registry of the storage tables, by name, in registration order.</summary>
public sealed class DataStorageManager : TSingleton<DataStorageManager>
{
    private Dict<string, IDataStorageTable> mDataTables = new();

    private DataStorageManager()
    {
    }

    /// <summary>Creates the empty registry; a second call forgets every registered table.</summary>
    public void Initialize() => mDataTables = new Dict<string, IDataStorageTable>();

    /// <summary>Registers <paramref name="rTable"/> under <paramref name="rTableName"/>; a repeated name is logged and ignored.</summary>
    public void AddTable(string rTableName, IDataStorageTable rTable)
    {
        if (mDataTables.ContainsKey(rTableName))
        {
            Log.Error("Data table is repeat: " + rTableName + ".");
            return;
        }

        rTable.TableName = rTableName;
        mDataTables.Add(rTableName, rTable);
    }

    public void LoadAll()
    {
        foreach (var rPair in mDataTables)
        {
            rPair.Value.Load();
        }
    }

    /// <summary>Saves the named table; an unregistered name does nothing.</summary>
    public void Save(string rTableName)
    {
        if (mDataTables.TryGetValue(rTableName, out var rTable))
        {
            rTable.Save();
        }
    }

    public void SaveAll()
    {
        foreach (var rPair in mDataTables)
        {
            rPair.Value.Save();
        }
    }
}
