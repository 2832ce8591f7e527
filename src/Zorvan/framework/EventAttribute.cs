namespace Zorvan.Framework;

/// <summary>Binds the marked method (taking one <see cref="EventArg"/>) to an event code while its
/// <c>ZorvanObject</c> lives.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class EventAttribute(ushort nMsgCode) : Attribute
{
    public ushort MsgCode { get; } = nMsgCode;
}
