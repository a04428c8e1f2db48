using System.Globalization;
using Tovrane.Flow;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The DAILY BOARD view: the day's board as the server ranked it (the top, a gap, the player's
/// neighbours), the player's own row marked, and the state of the run's submission above it.
/// </summary>
public class LeaderboardViewController : Behaviour
{
    public Text? statusTxt;
    public Row[] rows = [];
    private int shown = -1;

    /// <summary>The texts of one row of the board.</summary>
    public sealed class Row
    {
        public Image? back;
        public Text? rank;
        public Text? name;
        public Text? zone;
        public Text? train;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        shown = -1;
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (shown == DailyBoard.Version)
        {
            return;
        }
        shown = DailyBoard.Version;
        if (statusTxt is not null)
        {
            statusTxt.Value = StatusWords(DailyBoard.Status);
        }
        var entries = DailyBoard.Entries;
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var on = i < entries.Count;
            row.back?.GameObject.SetActive(on);
            if (!on)
            {
                continue;
            }
            var e = entries[i];
            var gap = i > 0 && e.Rank != entries[i - 1].Rank + 1;
            row.rank!.Value = (gap ? "… " : "") + e.Rank.ToString(c);
            row.name!.Value = e.Name;
            row.zone!.Value = e.Zone > 0 ? "x" + e.Zone.ToString(c) : "–";
            row.train!.Value = e.Train.ToString(c);
            row.back!.Color = e.Mine ? ScreenKit.Gold.WithAlpha(0.55f) : (i % 2 == 0 ? ScreenKit.Track : Color.White);
        }
    }

    // The board's status line in the player's language: "RANKED #3", "REFUSED: CODE" or a fixed line.
    private static string StatusWords(string status)
    {
        const string ranked = "RANKED #", refused = "REFUSED: ";
        if (status.StartsWith(ranked, StringComparison.Ordinal))
        {
            return Localization.Get("RANKED #{0}", status[ranked.Length..]);
        }
        return status.StartsWith(refused, StringComparison.Ordinal)
            ? Localization.Get("REFUSED: {0}", status[refused.Length..])
            : Localization.GetOrKey(status);
    }
}
