namespace Zorvan.Framework;

/// <summary>The control follows the view model.</summary>
public sealed class MemberBindingOneWay : MemberBindingAbstract
{
}
