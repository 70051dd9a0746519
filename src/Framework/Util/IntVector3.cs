namespace Tarvik.Util;

/// <summary>A vector of three 32-bit integers.</summary>
[Serializable]
public struct IntVector3
{
    public int x;
    public int y;
    public int z;

    public IntVector3(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}
