using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>Pages a horizontal list: a released drag glides to the nearest whole page.</summary>
public class ScrollviewSnap : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public float snapTime = 0.3f;
    public ScrollRect? scrollRect;
    public GridLayoutGroup? contentGridLayoutGroup;
    public RectTransform? contentTrans;

    private Coroutine? snapRoutine;

    /// <summary>Raised with the page a snap has reached.</summary>
    public event Action<int>? PageSnapped;

    /// <summary>The page the content is nearest to.</summary>
    public int CurrentPage => contentTrans is null ? 0 : NearestPage(contentTrans.Transform.LocalPosition.X);

    public int PageCount => contentTrans is null ? 0 : contentTrans.Transform.ChildCount;

    private float Pitch => contentGridLayoutGroup is null ? 0f : contentGridLayoutGroup.CellSize.X + contentGridLayoutGroup.Spacing.X;

    public void OnBeginDrag(PointerEventData eventData) => StopSnap();

    public void OnEndDrag(PointerEventData eventData)
    {
        if (contentTrans is null)
        {
            return;
        }

        SnapTo(NearestPage(contentTrans.Transform.LocalPosition.X));
    }

    /// <summary>Glides to a page (clamped to the list), as a released drag does; the arrows of a list use it.</summary>
    public void SnapTo(int page)
    {
        StopSnap();
        page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        snapRoutine = StartCoroutine(CRSnap(new Vector3(-Pitch * page, 0f, 0f)));
    }

    /// <summary>Moves the glide to its end at once, no sound, for a list opened on a given page.</summary>
    public void JumpTo(int page)
    {
        StopSnap();
        if (contentTrans is not null)
        {
            page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
            contentTrans.Transform.LocalPosition = new Vector3(-Pitch * page, 0f, 0f);
        }
    }

    public IEnumerator CRSnap(Vector3 target)
    {
        Transform content = contentTrans!.Transform;
        Vector3 start = content.LocalPosition;
        float t = 0f;
        while (true)
        {
            t += Time.UnscaledDeltaTime;
            content.LocalPosition = PortableVector.Lerp(start, target, Math.Clamp(t / snapTime, 0f, 1f));
            if (t >= snapTime)
            {
                break;
            }

            yield return null;
        }

        SoundManager? sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.tick);
        snapRoutine = null;
        PageSnapped?.Invoke(NearestPage(target.X));
    }

    protected override void Start()
    {
        if (scrollRect is not null)
        {
            scrollRect.MovementType = MovementType.Unrestricted;
            scrollRect.Inertia = false;
        }

        if (contentTrans is not null)
        {
            contentTrans.AnchoredPosition = Vector2.Zero;
            contentTrans.SizeDelta = new Vector2(Pitch * (PageCount - 1), 0f);
        }
    }

    private int NearestPage(float localX)
    {
        float pitch = Pitch;
        if (pitch <= 0f)
        {
            return 0;
        }

        int page = (int)MathF.Round(-localX / pitch, MidpointRounding.AwayFromZero);
        return Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
    }

    private void StopSnap()
    {
        if (snapRoutine is not null)
        {
            StopCoroutine(snapRoutine);
            snapRoutine = null;
        }
    }
}
