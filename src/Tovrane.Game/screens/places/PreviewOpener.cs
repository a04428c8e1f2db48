using Tovrane.Engine;
using Tovrane.Frame;
using Tovrane.Progress;

namespace Tovrane.Screens;

/// <summary>Shows a previewed place's view once the saved status is read, as the scene change would.</summary>
public sealed class PreviewOpener : Behaviour
{
    public GameObject? view;

    protected override void Update()
    {
        if (view is null || GameStatusDataManager.Instance is not { InitFinished: true })
        {
            return;
        }

        // No level comes to lift the boot picture, so it is taken away here.
        TitleManager.instance?.Transform.Parent?.GameObject.SetActive(false);
        view.SetActive(true);
        Enabled = false;
    }
}
