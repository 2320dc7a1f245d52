namespace TopRung.Platform;

public static class WorldPorts
{
    /// <summary>The first live object that offers the service, or none when no such controller is in the scene.</summary>
    public static T? Find<T>(this World world) where T : class
    {
        foreach (var o in world.Objects)
            if (o is T found && !o.IsDestroyed)
                return found;
        return null;
    }
}
