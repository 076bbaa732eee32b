using CabinEngine;

namespace Tamber;

/// <summary>The object layers the cabin's templates put things on, looked up by name once per boot.</summary>
internal static class CabinLayers
{
    [field: ThreadStatic] public static int ground { get; private set; }
    [field: ThreadStatic] public static int obstacle { get; private set; }
    [field: ThreadStatic] public static int zone { get; private set; }
    [field: ThreadStatic] public static int passenger { get; private set; }
    [field: ThreadStatic] public static int waiter { get; private set; }
    /// <summary>What only the player's cart meets: its own box and the trays raised in front of passengers.</summary>
    [field: ThreadStatic] public static int cart { get; private set; }

    internal static void ResetStatics() => ground = obstacle = zone = passenger = waiter = cart = 0;

    public static void Read(Layers layers)
    {
        ground = Require(layers, "Ground");
        obstacle = Require(layers, "Obstacle");
        zone = Require(layers, "Zone");
        passenger = Require(layers, "Passenger");
        waiter = Require(layers, "Waiter");
        cart = Require(layers, "Cart");
    }

    private static int Require(Layers layers, string name)
    {
        int layer = layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ContentException(GameContent.LayersFile, name, "is missing; the cabin puts its floors, obstacles, zones, passengers, waiters and cart on it");
    }
}
