/*
 * Checks how ReflectionAssist picks constructors: Construct by the run-time types of its
 * arguments, CreateInstance by the binding flags for a parameterless one. Constructed records in
 * Text which constructor ran, so each assertion can tell the overloads apart.
 */
using System.Reflection;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class Constructed
{
    /// <summary>
    /// Takes a bool so that Construct with true would land here if private constructors were
    /// considered.
    /// </summary>
    private Constructed(bool bHidden) => Text = "hidden";

    public Constructed() => Text = "none";

    public Constructed(string rText, int nCount) => Text = rText + nCount;

    public Constructed(long nCount) => Text = "long" + nCount;

    public Constructed(object? rAny) => Text = "object";

    public string Text { get; }

    public static Constructed Hidden() => new(true);
}

public class OnlyPrivate
{
    private OnlyPrivate()
    {
    }
}

public class ReflectionAssistTests
{
    [Fact]
    public void ConstructMatchesRunTimeArgumentTypesExactly()
    {
        Assert.Equal("none", ((Constructed)ReflectionAssist.Construct(typeof(Constructed))).Text);
        Assert.Equal("a2", ((Constructed)ReflectionAssist.Construct(typeof(Constructed), "a", 2)).Text);
        Assert.Equal("long5", ((Constructed)ReflectionAssist.Construct(typeof(Constructed), 5L)).Text);
        // An int would widen to long or box to object in an ordinary C# call, but neither overload
        // declares int itself, so the lookup fails.
        Assert.Throws<MissingMethodException>(() => ReflectionAssist.Construct(typeof(Constructed), 5));
        Assert.Throws<MissingMethodException>(() => ReflectionAssist.Construct(typeof(Constructed), true));
    }

    [Fact]
    public void CreateInstanceHonoursTheVisibilityAskedFor()
    {
        // NonPublic alone is enough here; the caller need not add BindingFlags.Instance.
        Assert.NotNull(ReflectionAssist.CreateInstance(typeof(OnlyPrivate), BindingFlags.NonPublic));
        Assert.Throws<MissingMethodException>(() => ReflectionAssist.CreateInstance(typeof(OnlyPrivate), BindingFlags.Public));
        Assert.Equal("none", ((Constructed)ReflectionAssist.CreateInstance(typeof(Constructed), BindingFlags.Public | BindingFlags.NonPublic)).Text);
    }
}
