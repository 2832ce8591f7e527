/*
 * Checks calls in both directions between engine code and simulated Android classes. Sample and
 * SampleClass describe the device side as tables of named members, which AndroidClass and
 * AndroidObject reach by string name. Listener covers the way back: the device side holds the
 * proxy and invokes its methods by name. Registration is global, so the constructor registers the
 * class and Dispose must take it out again.
 */
using Engine;
using Engine.Device;
using Engine.Tests.Core;

namespace Engine.Tests.Interop;

public sealed class AndroidInteropTests : EngineTest
{
    private sealed class Sample : DeviceObject
    {
        public Sample() : base("test.Sample")
        {
            Field("flag", () => true);
            // The trailing type is the declared parameter list that a call is matched against.
            // Arguments arrive as objects, so the body unboxes them itself.
            Method("twice", a => (int)a[0]! * 2, typeof(int));
        }
    }

    private sealed class SampleClass : DeviceClass
    {
        public AndroidProxy? Listener;

        public SampleClass() : base("test.SampleClass")
        {
            StaticField("version", () => 3);
            // Unboxing to long works only for a boxed long. A call with an int is already turned
            // down when the signature is matched, so this cast is not reached with one.
            Static("store", a => (long)a[0]!, typeof(long));
            Static("make", _ => new Sample());
            // Keeps the proxy so that the test can later call it as the device would.
            Static("listen", a => { Listener = (AndroidProxy?)a[0]; return null; }, typeof(AndroidProxy));
            Static("fail", _ => throw new InvalidOperationException("device side broke"));
            // Constructing test.SampleClass by name hands back a Sample, which is why the test can
            // read "flag" from the new object.
            Constructor(_ => new Sample());
        }
    }

    private sealed class Listener : AndroidProxy
    {
        public readonly List<string> Calls = new();

        public Listener() : base("test.Listener") { }

        public void onValue(int nValue) => Calls.Add("value " + nValue);

        public void onObject(AndroidObject rObject) => Calls.Add("object " + rObject.Get<bool>("flag"));

        public void onThrow() => throw new InvalidOperationException("listener broke");
    }

    private readonly SampleClass mClass = new();

    public AndroidInteropTests() => AndroidRuntime.Register(mClass);

    public override void Dispose()
    {
        AndroidRuntime.Unregister(mClass);
        base.Dispose();
    }

    [Fact]
    public void StaticFieldsMethodsAndObjectsAreReachedByName()
    {
        var cls = new AndroidClass("test.SampleClass");
        Assert.Equal(3, cls.GetStatic<int>("version"));
        Assert.Equal(5L, cls.CallStatic<long>("store", 5L));
        var made = cls.CallStatic<AndroidObject>("make");
        Assert.Equal("test.Sample", made.ClassName);
        Assert.Equal(8, made.Call<int>("twice", 4));
        Assert.True(new AndroidObject("test.SampleClass").Get<bool>("flag"));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the call that should cause it. The calls are
    /// delegates, so nothing runs until the theory invokes them, after the constructor has
    /// registered the class.
    /// </summary>
    public static TheoryData<string, Action> BadCalls => new()
    {
        { "ClassNotFoundException: test.Missing", () => new AndroidClass("test.Missing") },
        { "NoSuchMethodError: test.SampleClass.nothing()", () => new AndroidClass("test.SampleClass").CallStatic("nothing") },
        // An int is not a long across the boundary, as with JNI.
        { "NoSuchMethodError: test.SampleClass.store(Int32)", () => new AndroidClass("test.SampleClass").CallStatic("store", 5) },
        { "NoSuchFieldError: test.SampleClass.missing", () => new AndroidClass("test.SampleClass").GetStatic<int>("missing") },
        { "ClassCastException", () => new AndroidClass("test.SampleClass").GetStatic<string>("version") },
        { "IllegalArgumentException", () => new AndroidClass("test.SampleClass").CallStatic("store", new object()) },
        { "threw InvalidOperationException: device side broke", () => new AndroidClass("test.SampleClass").CallStatic("fail") },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void BadCallsFailWithTheDevicesOwnKindOfError(string expected, Action call)
    {
        // Device errors reach the caller as this one exception type; the kind of error is told
        // apart only by the text of the message.
        var e = Assert.Throws<AndroidInteropException>(call);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AProxyRunsItsNamedMethodsAndLogsUnknownAndFailingOnes()
    {
        var listener = new Listener();
        new AndroidClass("test.SampleClass").CallStatic("listen", listener);
        var held = mClass.Listener!;
        held.Invoke("onValue", [7]);
        held.Invoke("onObject", [new Sample()]);
        held.Invoke("onMissing", []);
        // The string does not fit the int parameter, so the method is not run and the logged error
        // names both the method and the argument's type.
        held.Invoke("onValue", ["seven"]);
        // The exception does not leave Invoke: it is logged, and the test goes on to the checks
        // below.
        held.Invoke("onThrow", []);
        // Only the two good calls left an entry, in the order they were made.
        Assert.Equal(["value 7", "object True"], listener.Calls);
        Assert.Contains(Logged, l => l.StartsWith("Error:") && l.Contains("does not implement onMissing"));
        Assert.Contains(Logged, l => l.StartsWith("Error:") && l.Contains("onValue") && l.Contains("String"));
        Assert.Contains(Logged, l => l.StartsWith("Exception:") && l.Contains("listener broke"));
    }
}
