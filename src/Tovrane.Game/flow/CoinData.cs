using System.Numerics;

namespace Tovrane.Flow;

/// <summary>The coins of one pickup, with where it was and how big.</summary>
public struct CoinData
{
    public int CoinCount;
    public Vector3 CoinPos;
    public Vector3 CoinSize;

    public CoinData(int coinCount, Vector3 coinPos, Vector3 coinSize)
    {
        CoinCount = coinCount;
        CoinPos = coinPos;
        CoinSize = coinSize;
    }
}
