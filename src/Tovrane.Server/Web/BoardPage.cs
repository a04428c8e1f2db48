/*
 * Builds the whole page as one string from a day and its board entries. Render writes the head
 * with its inline CSS, then either a sentence for an empty board or a table with a row per entry,
 * in the order given. It does no sorting or ranking itself, so the caller must pass the entries by
 * ascending rank for the gap rows to make sense.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Tovrane.Server.Storage;

namespace Tovrane.Server.Web;

/// <summary>The board of a day as a page for a shared link: plain HTML, no script, every name escaped.</summary>
public static class BoardPage
{
    public static string Render(DateOnly day, IReadOnlyList<BoardEntry> entries)
    {
        var html = HtmlEncoder.Default;
        // Holds only digits and hyphens, so it goes into the markup without encoding.
        var date = BoardDay.Format(day);
        var page = new StringBuilder(4096);
        page.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Append("<title>Tovrane daily ").Append(date).Append("</title>\n")
            .Append("<style>")
            .Append("body{font-family:system-ui,sans-serif;background:#fdf0f5;color:#3a2030;margin:0;padding:2rem 1rem}")
            .Append("main{max-width:32rem;margin:0 auto}h1{font-size:1.6rem;margin:0 0 .2rem}p{margin:0 0 1.2rem;color:#7a5a6a}")
            .Append("table{width:100%;border-collapse:collapse;background:#fff;border-radius:.6rem;overflow:hidden;box-shadow:0 1px 4px #0002}")
            .Append("th,td{padding:.5rem .8rem;text-align:left}th{background:#e05a8a;color:#fff;font-weight:600}")
            .Append("tr:nth-child(even) td{background:#fbe6ee}td.n{text-align:right;font-variant-numeric:tabular-nums}th.n{text-align:right}")
            .Append("tr.gap td{text-align:center;color:#a08090;background:#fff}")
            .Append("</style>\n</head>\n<body>\n<main>\n")
            .Append("<h1>Tovrane daily ").Append(date).Append("</h1>\n");
        if (entries.Count == 0)
        {
            page.Append("<p>No verified run yet today.</p>\n");
        }
        else
        {
            page.Append("<p>Every run on this board was replayed by the server. Ranked by zone, then train, then who sent it first.</p>\n")
                .Append("<table>\n<thead><tr><th class=\"n\">#</th><th>Name</th><th class=\"n\">Zone</th><th class=\"n\">Train</th></tr></thead>\n<tbody>\n");
            // Zero means that no row has been written yet, so a list that begins at a later rank
            // gets no gap row above it.
            long previous = 0;
            foreach (var entry in entries)
            {
                // Marks a jump in the ranks: with 1, 2, 3, 40 the last one differs from 3 + 1, so
                // a row with an ellipsis goes in between.
                if (previous != 0 && entry.Rank != previous + 1)
                {
                    page.Append("<tr class=\"gap\"><td colspan=\"4\">…</td></tr>\n");
                }
                previous = entry.Rank;
                // The name is the only free text in a row and must go through the encoder; the
                // other cells are numbers in the invariant culture. Zone 4 is shown as x4 and zone
                // 0 as a dash.
                page.Append("<tr><td class=\"n\">").Append(entry.Rank.ToString(CultureInfo.InvariantCulture))
                    .Append("</td><td>").Append(html.Encode(entry.Name))
                    .Append("</td><td class=\"n\">").Append(entry.Zone == 0 ? "–" : "x" + entry.Zone.ToString(CultureInfo.InvariantCulture))
                    .Append("</td><td class=\"n\">").Append(entry.Train.ToString(CultureInfo.InvariantCulture))
                    .Append("</td></tr>\n");
            }
            page.Append("</tbody>\n</table>\n");
        }
        page.Append("</main>\n</body>\n</html>\n");
        return page.ToString();
    }
}
