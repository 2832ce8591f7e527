using System.Text.Json.Nodes;

namespace Engine.Device;

/// <summary>The analytics service's event log: one JSON object per line in the data folder, written on the
/// analytics thread in the order the events arrived.</summary>
public sealed class AnalyticsLog
{
    public const string FileName = "qvm_analytics.jsonl";

    private readonly DeviceLooper _thread;

    internal AnalyticsLog(string folder, DeviceLooper thread)
    {
        PathOnDisk = Path.Combine(folder, FileName);
        _thread = thread;
    }

    public string PathOnDisk { get; }

    /// <summary>Records an event: the service, the event's name and its values.</summary>
    public void Append(string service, string name, params (string Key, JsonNode? Value)[] values)
    {
        var o = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"),
            ["service"] = service,
            ["event"] = name,
        };
        foreach (var (key, value) in values) o[key] = value;
        string line = o.ToJsonString() + "\n";
        _thread.Post(() => Write(line));
    }

    private void Write(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(PathOnDisk)!);
            File.AppendAllText(PathOnDisk, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("analytics event not written: " + e.Message);
        }
    }
}
