using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Run;

/// <summary>The on-screen fever gauge: the health pushed away so far, full at the fever threshold.</summary>
public class FeverBar : Behaviour
{
    public Image? FeverSlider;
    public Text? FeverNum;

    protected override void Update()
    {
        var data = PersistentData.instance;
        if (data is null)
        {
            return;
        }
        var n = (int)MathF.Max(data.AccumulatePusherCount, 0f);
        FeverNum?.SetNumber(n);
        if (FeverSlider is not null)
        {
            FeverSlider.FillAmount = n / CharacterAppearance.FeverPusherCount;
        }
    }
}
