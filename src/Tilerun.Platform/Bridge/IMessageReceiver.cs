namespace Tilerun.Platform.Bridge;

/// <summary>
/// A component that takes string messages addressed to its object by the platform. It names its own entry points,
/// so a message can only reach what the component chose to expose.
/// </summary>
public interface IMessageReceiver
{
    /// <summary>Runs the entry point called <paramref name="methodName"/> with <paramref name="message"/>; false when there is none.</summary>
    bool ReceiveMessage(string methodName, string message);
}
