namespace Zorvan.Framework;

public sealed partial class EventManager
{
    /// <summary>The subscriptions of one event code, in binding order.</summary>
    public sealed class Event(int nMsgCode)
    {
        public int MsgCode { get; } = nMsgCode;

        public List<Action<EventArg>> Callbacks { get; } = new();
    }
}
