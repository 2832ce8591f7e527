/*
 * Checks how TypeResolveManager finds and creates types by name within the modules registered with
 * it. The manager is a singleton, so the constructor clears it and registers only the test
 * assembly, whose ResolvableThing and NeedsArguments serve as targets. Lookups that find nothing
 * give null, while a constructor mismatch or a wrong cast throws. TypeResolveAssembly_Mono is also
 * used directly, for modules that cannot be found by the given name.
 */
using Zorvan.Framework;

namespace Zorvan.Tests.Framework;

public class ResolvableThing
{
    public ResolvableThing()
    {
    }

    public ResolvableThing(string rName, int nCount) => Label = rName + nCount;

    public string Label { get; } = "default";
}

/// <summary>
/// The primary constructor is the only one, so creating it without arguments has to fail.
/// </summary>
public class NeedsArguments(int nValue)
{
    public int Value { get; } = nValue;
}

/// <summary>
/// Sharing one collection keeps tests that reset the singleton from running in parallel.
/// </summary>
[Collection("TypeResolve")]
public class TypeResolveManagerTests
{
    public TypeResolveManagerTests()
    {
        TypeResolveManager.Instance.Initialize();
        TypeResolveManager.Instance.AddAssembly("Zorvan.Tests");
    }

    [Fact]
    public void FindsTypesByExactFullNameOnly()
    {
        Assert.Equal(typeof(ResolvableThing), TypeResolveManager.Instance.GetType("Zorvan.Tests.Framework.ResolvableThing"));
        Assert.Null(TypeResolveManager.Instance.GetType("ResolvableThing"));
        Assert.Null(TypeResolveManager.Instance.GetType("zorvan.tests.framework.resolvablething"));
        // The type's own module is not registered here, so even its full name finds nothing.
        Assert.Null(TypeResolveManager.Instance.GetType("Zorvan.Core.Dict`2"));
    }

    [Fact]
    public void InstantiatesByTheMatchingConstructor()
    {
        Assert.Equal("default", TypeResolveManager.Instance.Instantiate<ResolvableThing>("Zorvan.Tests.Framework.ResolvableThing")!.Label);
        // The arguments pick the two-parameter constructor, which joins them into a3.
        Assert.Equal("a3", TypeResolveManager.Instance.Instantiate<ResolvableThing>("Zorvan.Tests.Framework.ResolvableThing", "a", 3)!.Label);
        Assert.Null(TypeResolveManager.Instance.Instantiate("Zorvan.Tests.Framework.Missing"));
        // A missing type gives null, but a type that is found without a fitting constructor
        // throws.
        Assert.Throws<MissingMethodException>(() => TypeResolveManager.Instance.Instantiate("Zorvan.Tests.Framework.NeedsArguments"));
        Assert.Throws<InvalidCastException>(() => TypeResolveManager.Instance.Instantiate<string>("Zorvan.Tests.Framework.ResolvableThing"));
    }

    [Fact]
    public void ARepeatedRegistrationKeepsTheFirstAndUnknownModulesHaveNoTypes()
    {
        int nTypes = TypeResolveManager.Instance.GetAllTypes().Count;
        TypeResolveManager.Instance.AddAssembly("Zorvan.Tests");
        TypeResolveManager.Instance.AddAssembly("No.Such.Module");
        // The count stays the same both for the repeated module and for the unknown one, which
        // adds no types and does not throw.
        Assert.Equal(nTypes, TypeResolveManager.Instance.GetAllTypes().Count);
        Assert.NotNull(TypeResolveManager.Instance.GetAssembly(typeof(ResolvableThing)));
        // The library that holds string was not registered, so it is not reported although it is
        // loaded.
        Assert.Null(TypeResolveManager.Instance.GetAssembly(typeof(string)));
        var rMissing = new TypeResolveAssembly_Mono("No.Such.Module");
        rMissing.Load();
        Assert.Empty(rMissing.GetAllTypes());
        Assert.Null(rMissing.Instantiate("X"));
    }

    // Nothing in the tests touches the tar library (not even by name in code), so it ships with the runtime
    // without being loaded yet.
    [Fact]
    public void AModuleThatShipsButIsNotLoadedYetIsFoundByItsExactName()
    {
        // A precondition: if the library were already loaded, the test would no longer show that
        // registering it loads it.
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "System.Formats.Tar");
        // Not found before the module is registered; that answer must not stick once it is.
        Assert.Null(TypeResolveManager.Instance.GetType("System.Formats.Tar.TarFile"));
        // The lookup above failed for this same name, so a remembered miss would make the next
        // assertion fail.
        TypeResolveManager.Instance.AddAssembly("System.Formats.Tar");
        Assert.Equal("System.Formats.Tar.TarFile", TypeResolveManager.Instance.GetType("System.Formats.Tar.TarFile")?.FullName);
        // The library is loaded by now, so the empty result comes from the letter case alone.
        var rOtherCase = new TypeResolveAssembly_Mono("system.formats.tar");
        rOtherCase.Load();
        Assert.Empty(rOtherCase.GetAllTypes());
    }

    [Fact]
    public void InitializeForgetsEveryModule()
    {
        // Shows that the type resolves beforehand, so the null after Initialize is due to the
        // reset.
        Assert.NotNull(TypeResolveManager.Instance.GetType("Zorvan.Tests.Framework.ResolvableThing"));
        TypeResolveManager.Instance.Initialize();
        Assert.Null(TypeResolveManager.Instance.GetType("Zorvan.Tests.Framework.ResolvableThing"));
        Assert.Empty(TypeResolveManager.Instance.GetAllTypes());
    }
}
