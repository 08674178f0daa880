namespace Busway.Engine.Physics;

/// <summary>An unordered pair of collider ids packed into one key.</summary>
internal static class ColliderPair
{
    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static int First(long key) => (int)(key >> 32);
    public static int Second(long key) => (int)(key & 0xffffffffL);

    public static bool Involves(long key, int id) => First(key) == id || Second(key) == id;
}
