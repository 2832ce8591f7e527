namespace Zorvan.Core;

/// <summary>A replaceable hook that may substitute one type for another before the JSON mapping creates an
/// object. Nothing sets it by default, so types are used as they are.</summary>
public interface ITypeRedirect
{
    static Func<Type, Type>? GetRedirectTypeHandler { get; set; }

    static Type GetRedirectType(Type rSrcType) => GetRedirectTypeHandler?.Invoke(rSrcType) ?? rSrcType;
}
