using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Keeps its object only when the clock at creation says so: a cheap per-run variation.</summary>
public sealed class ActiveRandom : Behaviour
{
    protected override void Awake()
    {
        if (PortableMath.Sin(Time.Now) >= 0f)
        {
            GameObject.SetActive(false);
        }
    }
}
