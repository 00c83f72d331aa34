namespace Tilerun.Platform.Bridge;

/// <summary>Delivers platform messages to a named scene object's receivers on the main thread, between frames.</summary>
public static class SceneMessages
{
    /// <summary>Queues the message from any thread; it is delivered at the start of the next frame.</summary>
    public static void Send(Engine engine, string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Post(() => Deliver(engine, objectName, methodName, message));
    }

    /// <summary>
    /// Hands the message at once to every <see cref="IMessageReceiver"/> on the active object named
    /// <paramref name="objectName"/>; true when one of them took it. A message nobody takes is logged and dropped.
    /// </summary>
    public static bool Deliver(Engine engine, string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var target = engine.Scenes.Find(objectName);
        if (target is null)
        {
            engine.Log.Warning($"No active object '{objectName}' to take the message {methodName}: {message}");
            return false;
        }
        bool taken = false;
        foreach (var receiver in target.GetComponents<IMessageReceiver>())
            taken |= receiver.ReceiveMessage(methodName, message);
        if (!taken) engine.Log.Warning($"'{objectName}' has no receiver of {methodName}; the message was dropped: {message}");
        return taken;
    }
}
