namespace IronScoop.Runtime;

/// <summary>Sends a named message to every behaviour of an object.</summary>
internal static class Messaging
{
    public static void Send(GameObject go, string methodName, object? argument, bool requireReceiver)
    {
        if (go.IsDestroyed) return;
        bool received = false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            var m = MethodCache.Find(b.GetType(), methodName);
            if (m is null) continue;
            received = true;
            Engine.Current?.Guard.Call(b, m, argument);
        }
        if (!received && requireReceiver)
            Debug.Log($"SendMessage {methodName} on \"{go.Name}\" has no receiver");
    }
}
