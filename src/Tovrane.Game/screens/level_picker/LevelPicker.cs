using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>
/// The level picker: levels open in order (the next one after the furthest reached, finished ones
/// stay open) and an open one starts when pressed. Opening a level never costs coins: only play opens one.
/// </summary>
public class LevelPicker : Behaviour
{
    public readonly List<EnvironmentItemController> items = new();
    public ScrollviewSnap? list;
    private LeaveLatch leave;

    /// <summary>The environment a level is shown in: the five lights in turn.</summary>
    public static EnvironmentType EnvironmentOf(int level) => (EnvironmentType)(((level % 5) + 5) % 5);

    /// <summary>Starts the item's level; a second press before the picker closes does nothing.</summary>
    public void Select(EnvironmentItemController item)
    {
        if (!item.IsOpen || !leave.TryLeave())
        {
            return;
        }

        item.SelectBtn();
    }

    protected override void OnEnable()
    {
        leave.Reset();
        for (int i = 0; i < items.Count; i++)
        {
            items[i].OnSetup();
        }

        int page = 0;
        if (list is not null && list.PageCount > 0 && items.Count > 0)
        {
            int perPage = Math.Max(1, (items.Count + list.PageCount - 1) / list.PageCount);
            page = HomeMenu.SavedLevel() / perPage;
        }

        list?.JumpTo(page);
    }
}
