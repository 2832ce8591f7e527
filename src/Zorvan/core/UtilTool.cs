namespace Zorvan.Core;

/// <summary>Helpers for calling optional callables and for creating, destroying and re-layering scene nodes.</summary>
public static partial class UtilTool
{
    public static void SafeExecute(Action? rAction) => rAction?.Invoke();

    public static void SafeExecute<T>(Action<T>? rAction, T rArg) => rAction?.Invoke(rArg);

    public static void SafeExecute<T1, T2>(Action<T1, T2>? rAction, T1 rArg1, T2 rArg2) => rAction?.Invoke(rArg1, rArg2);

    /// <summary>The callable's result, or the default when it is absent.</summary>
    public static TResult SafeExecute<TResult>(Func<TResult>? rFunc) => rFunc is null ? default! : rFunc();

    public static TResult SafeExecute<T, TResult>(Func<T, TResult>? rFunc, T rArg) => rFunc is null ? default! : rFunc(rArg);

    public static TResult SafeExecute<T1, T2, TResult>(Func<T1, T2, TResult>? rFunc, T1 rArg1, T2 rArg2)
        => rFunc is null ? default! : rFunc(rArg1, rArg2);
}
