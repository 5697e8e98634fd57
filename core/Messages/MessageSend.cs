using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Calls by name from one object to another's components. A call that no component takes is a warning in
/// the log naming the message and the object it was sent to, so a miswired target does not do nothing in
/// silence.
/// </summary>
public static class MessageSend
{
    /// <summary>
    /// Sends <paramref name="method"/> (with <paramref name="argument"/> when given) to the components of
    /// <paramref name="target"/>, as <see cref="GameObject.SendMessage"/> does; returns whether any took it.
    /// </summary>
    public static bool SendMessageOrWarn(this GameObject target, string method, object? argument = null)
    {
        if (target.SendMessage(method, argument))
        {
            return true;
        }
        target.Scene?.Host.Log.Warning($"message '{method}' reached nobody on '{target.Transform.Path}'");
        return false;
    }
}
