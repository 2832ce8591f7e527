/*
 * Checks the registry of storage tables: DataStorageManager names a table when it is added and
 * calls Load and Save on its tables in order of registration. CountingTable writes its calls into
 * a list that the tables of a test share, so the order across tables can be compared. The manager
 * is a singleton that keeps its tables from test to test, so each test calls Initialize first to
 * empty it.
 */
using Engine;
using Zorvan.Framework;

namespace Zorvan.Tests.framework.storage;

[Collection(SettingsStoreCollection.Name)]
public sealed class DataStorageManagerTests : SettingsStoreTest
{
    private sealed class CountingTable : IDataStorageTable
    {
        private readonly List<string> mCalls;

        public CountingTable(List<string> rCalls) => mCalls = rCalls;

        public string TableName { get; set; } = "";

        public void Load() => mCalls.Add("load " + TableName);

        public void Save() => mCalls.Add("save " + TableName);
    }

    [Fact]
    public void TablesAreNamedAtRegistrationAndRunInRegistrationOrder()
    {
        var rCalls = new List<string>();
        var rManager = DataStorageManager.Instance;
        rManager.Initialize();
        // B is added before A so that registration order differs from alphabetical order.
        rManager.AddTable("B", new CountingTable(rCalls));
        rManager.AddTable("A", new CountingTable(rCalls));

        rManager.LoadAll();
        rManager.SaveAll();
        rManager.Save("A");
        // A name that was never added is passed over without a call or an exception.
        rManager.Save("Unknown");

        Assert.Equal(new[] { "load B", "load A", "save B", "save A", "save A" }, rCalls);
    }

    [Fact]
    public void ARepeatedNameIsLoggedAndTheFirstRegistrationStays()
    {
        var rCalls = new List<string>();
        var rManager = DataStorageManager.Instance;
        rManager.Initialize();
        // The preset name would be overwritten if AddTable named the table before finding the
        // duplicate.
        var rSecond = new CountingTable(rCalls) { TableName = "untouched" };
        var rErrors = new List<string>();
        void OnLogged(LogLevel eLevel, string rText) => rErrors.Add(rText);
        Log.Logged += OnLogged;
        try
        {
            rManager.AddTable("A", new CountingTable(rCalls));
            rManager.AddTable("A", rSecond);
        }
        finally
        {
            // The event is static, so the handler must be removed even when a call above throws,
            // or it would outlive this test.
            Log.Logged -= OnLogged;
        }

        rManager.SaveAll();

        Assert.Contains("Data table is repeat: A.", rErrors);
        Assert.Equal("untouched", rSecond.TableName);
        Assert.Equal(new[] { "save A" }, rCalls);
    }

    [Fact]
    public void InitializingAgainForgetsEveryTable()
    {
        var rCalls = new List<string>();
        var rManager = DataStorageManager.Instance;
        rManager.Initialize();
        rManager.AddTable("A", new CountingTable(rCalls));

        rManager.Initialize();
        rManager.SaveAll();
        // SaveAll reached no table, and adding one neither loads nor saves it, so the list is
        // still empty.
        rManager.AddTable("A", new CountingTable(rCalls));

        Assert.Empty(rCalls);
    }
}
