using Engine;

namespace QVM;

/// <summary>Analytics through the publisher's analytics wrapper and the analytics SDK on the device; every
/// call is direct, on the calling thread.</summary>
public class GABridgeAndroid : GABridge
{
    public AndroidClass? clzGAWrapper;
    public AndroidClass? clzGA;

    public GABridgeAndroid()
    {
        FindClasses();
    }

    public override void Init() => Wrapper("init", () => AndroidCalls.CurrentActivity());

    public override void HighestScore(float fScore) => Wrapper("highestScore", () => fScore);

    public override void HighestLevel(int nLevel) => Wrapper("highestLevel", () => nLevel);

    public override void LevelStart(int nLevel) => Wrapper("levelStart", () => nLevel);

    public override void LevelFail(int nLevel, float fScore) => Wrapper("levelFail", () => nLevel, () => fScore);

    public override void LevelComplete(int nLevel, float fScore) => Wrapper("levelComplete", () => nLevel, () => fScore);

    public override void GAReport(string rKey) => AndroidCalls.Guard("addDesignEventWithEventId", () =>
    {
        FindClasses();
        clzGA?.CallStatic("addDesignEventWithEventId", rKey);
    });

    public override void GAReport(string rKey, int nValue) => AndroidCalls.Guard("addDesignEventWithEventId", () =>
    {
        FindClasses();
        clzGA?.CallStatic("addDesignEventWithEventId", rKey, (double)nValue);
    });

    private void Wrapper(string rMethod, params Func<object>[] rArgs) => AndroidCalls.Guard(rMethod, () =>
    {
        FindClasses();
        if (clzGAWrapper is null)
        {
            return;
        }
        var rValues = new object?[rArgs.Length];
        for (int i = 0; i < rArgs.Length; i++)
        {
            rValues[i] = rArgs[i]();
        }
        clzGAWrapper.CallStatic(rMethod, rValues);
    });

    // Looked up when the bridge is made; a device that was not up yet is looked up again on the next call.
    private void FindClasses()
    {
        if (clzGAWrapper is not null && clzGA is not null)
        {
            return;
        }
        AndroidCalls.Guard("analytics classes", () =>
        {
            clzGAWrapper ??= new AndroidClass(QvmSettings.kGAWrapperClass);
            clzGA ??= new AndroidClass(QvmSettings.kGAClass);
        });
    }
}
