using System.Text.Json.Nodes;

namespace Engine.Device;

/// <summary>The device's store: "purchase" opens the store page for one product and answers the listener with
/// "onPurchased" or "onCancelled"; "restorePurchases" answers "onRestored" for every product the device owns.
/// Owned products are kept in a JSON file of the data folder, so a restore on a later start finds them.</summary>
internal sealed class StoreClass : DeviceClass
{
    public const string FileName = "qvm_store.json";

    /// <summary>The one product the store sells, what its page says and its price.</summary>
    public const string RemoveAdsProduct = "remove_ads";
    public const string RemoveAdsPrice = "$1.99";

    private readonly SimulatedDevice _device;
    private readonly object _gate = new();
    private readonly string _path;
    private readonly HashSet<string> _owned = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _pageOpen;

    public StoreClass(SimulatedDevice device) : base(DeviceClassNames.Store)
    {
        _device = device;
        _path = Path.Combine(device.DataFolder, FileName);
        Static("purchase", a =>
        {
            string product = (string?)a[1] ?? "";
            var listener = (AndroidProxy?)a[2];
            device.Publisher.Post(() => Purchase(product, listener));
            return null;
        }, typeof(ActivityObject), typeof(string), typeof(AndroidProxy));
        Static("restorePurchases", a =>
        {
            var listener = (AndroidProxy?)a[1];
            device.Publisher.Post(() => { foreach (var p in Owned()) PublisherListener.Send(listener, "onRestored", p); });
            return null;
        }, typeof(ContextObject), typeof(AndroidProxy));
    }

    private void Purchase(string product, AndroidProxy? listener)
    {
        if (product != RemoveAdsProduct)
        {
            Log.Error($"store: unknown product \"{product}\"");
            PublisherListener.Send(listener, "onCancelled", product);
            return;
        }
        lock (_gate)
        {
            EnsureLoaded();
            // An owned product is not sold twice: the store confirms it at once, as a real one reports "already owned".
            if (_owned.Contains(product))
            {
                PublisherListener.Send(listener, "onPurchased", product);
                return;
            }
            // One store page at a time; the game waits for the first answer.
            if (_pageOpen)
            {
                Log.Info("store: a purchase is already in progress");
                return;
            }
            _pageOpen = true;
        }
        _device.Overlays.Post(() => _device.Overlays.Show(new StorePageOverlay(_device.Options.StoreSeconds,
            () => _device.Publisher.Post(() => Complete(product, listener)),
            () => _device.Publisher.Post(() => Cancel(product, listener)))));
    }

    private void Complete(string product, AndroidProxy? listener)
    {
        lock (_gate)
        {
            _pageOpen = false;
            _owned.Add(product);
            Save();
        }
        _device.Analytics.Append("store", "purchased", ("product", product));
        PublisherListener.Send(listener, "onPurchased", product);
    }

    private void Cancel(string product, AndroidProxy? listener)
    {
        lock (_gate) _pageOpen = false;
        _device.Analytics.Append("store", "cancelled", ("product", product));
        PublisherListener.Send(listener, "onCancelled", product);
    }

    private string[] Owned()
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _owned.Order(StringComparer.Ordinal).ToArray();
        }
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var o = DeviceFile.Load(_path);
        if (o is null) return;
        if (o["owned"] is JsonArray owned && owned.All(n => n is JsonValue v && v.TryGetValue<string>(out _)))
        {
            foreach (var n in owned) _owned.Add(n!.GetValue<string>());
            return;
        }
        DeviceFile.KeepAside(_path, "unexpected content");
    }

    private void Save()
    {
        var owned = new JsonArray();
        foreach (var p in _owned.Order(StringComparer.Ordinal)) owned.Add(p);
        DeviceFile.Save(_path, new JsonObject { ["owned"] = owned });
    }
}
