// Saves a record of varying size to the settings store in the given folder, again and again, until killed.
// Each record carries its own checksum, so a reader can tell a whole record from a torn or mixed one, and its
// sequence number (counting on from FIRST-SEQ when given), so a reader can tell an old record from a newer one.
using Engine;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: SettingsSaveLoop FOLDER WRITER-ID [FIRST-SEQ]");
    return 2;
}
Log.Enabled = false;
var store = new SettingsStore(args[0]);
var random = new Random(args[1].GetHashCode());
Console.Out.WriteLine("ready");
Console.Out.Flush();
long first = args.Length > 2 ? long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0;
for (long seq = first; ; seq++)
{
    int items = random.Next(1, 400);
    var text = "{\"Items\":[" + string.Join(",", Enumerable.Range(0, items).Select(i => $"{{\"ItemID\":\"{1100 + i}\",\"Count\":\"{seq}\"}}")) + "]}";
    store.SetString("DATA_STORAGE_GameBag", text);
    store.SetString("writer", args[1]);
    store.SetString("check", SaveLoopCheck.Of(text, args[1]));
    store.SetString("seq", seq.ToString(System.Globalization.CultureInfo.InvariantCulture));
    store.Save();
    if (seq == first)
    {
        // A reader that kills this process can wait for this line: from here on a whole record is on disk.
        Console.Out.WriteLine("saved");
        Console.Out.Flush();
    }
}

/// <summary>The checksum a record is stored with.</summary>
public static class SaveLoopCheck
{
    public static string Of(string text, string writer) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(writer + "\n" + text)));
}
