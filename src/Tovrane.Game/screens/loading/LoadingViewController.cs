using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The loading view: a text line and a fill bar.</summary>
public class LoadingViewController : Behaviour
{
    public Text? loadingTxt;
    public Image? loadingSliderImg;

    /// <summary>Puts the bar at half.</summary>
    public void OnShow() => SetLoadingAmount(0.5f);

    public void SetLoadingText(string text)
    {
        if (loadingTxt is not null)
        {
            loadingTxt.Value = Localization.Get(text);
        }
    }

    public void SetLoadingAmount(float amount)
    {
        if (loadingSliderImg is not null)
        {
            loadingSliderImg.FillAmount = amount;
        }
    }
}
