namespace Zorvan.Framework;

/// <summary>A persisted record kept in the settings store under one key.</summary>
public interface IDataStorageTable
{
    string TableName { get; set; }

    void Load();

    void Save();
}
