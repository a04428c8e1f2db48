/*
 * Plays the game in a language whose table entries all carry a mark, and lists the texts that hold
 * words but no mark. The test saves the language setting, starts the game on that folder, swaps in
 * MarkingReader and then walks through play, pause, settings, the failed screen, home, levels and
 * characters. After each stop CollectUnmarked adds its findings to one shared list, which is
 * asserted only at the end, so a single run reports the faults of all those screens together.
 */
using System.Text;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Game.Tests.Screens;
using Tovrane.Screens;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Services;

/// <summary>
/// Every word on a screen comes from the translation table: the game is played in a language whose
/// every translation is marked, and any text with letters but no mark was written in code.
/// </summary>
public sealed class ScreenWordsTests : IDisposable
{
    private const char Mark = '⟪';

    private readonly string saveDir = Directory.CreateTempSubdirectory("tovrane-words-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    /// <summary>The shipped table with every translation marked.</summary>
    private sealed class MarkingReader : ILocalizationReader
    {
        private readonly LocalizationReader shipped = new();

        public void Read(string language, ref Dictionary<string, string> dictionary)
        {
            shipped.Read(language, ref dictionary);
            // The keys are copied into a list first, so the loop does not walk the dictionary
            // while its values are being replaced.
            foreach (var key in dictionary.Keys.ToList())
            {
                // "Play" becomes "⟪Play⟫". CollectUnmarked looks for the opening mark only,
                // anywhere in the text, so a translation joined to a number or another string
                // still passes.
                dictionary[key] = Mark + dictionary[key] + '⟫';
            }
        }

        public void ReadAll(ref Dictionary<string, KeyValuePair<string, string>[]> dictionary) => shipped.ReadAll(ref dictionary);

        public void SaveAll(Dictionary<string, KeyValuePair<string, string>[]> dictionary) => throw new NotSupportedException();
    }

    private static bool NeedsWords(string value) => TextLocalization.HasWords(value);

    private static void CollectUnmarked(string where, ICollection<string> found)
    {
        var texts = new List<Text>();
        EngineObject.FindObjectsOfType(texts, includeInactive: true);
        foreach (var text in texts)
        {
            var value = text.Value;
            // A hidden text translates as it shows: its key must be in the table.
            if (!text.GameObject.ActiveInHierarchy && text.GameObject.GetComponent<LocalizedText>() is { Key.Length: > 0 } localized)
            {
                value = Localization.Get(localized.Key);
            }
            if (NeedsWords(value) && !value.Contains(Mark, StringComparison.Ordinal))
            {
                var line = $"{where}: {Path(text.Transform)} shows \"{value.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
                // The line starts with the screen's name, so two identical texts at one path on
                // one screen are reported once, while the same text on two screens gives two
                // lines.
                if (!found.Contains(line))
                {
                    found.Add(line);
                }
            }
        }
    }

    private static string Path(Transform t)
    {
        // Walks from the text up to its root and puts each parent in front: a Label under Panel
        // under Canvas gives "Canvas/Panel/Label".
        var sb = new StringBuilder(t.GameObject.Name);
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            sb.Insert(0, p.GameObject.Name + "/");
        }
        return sb.ToString();
    }

    [Fact]
    public void EveryTextOfEveryScreenComesFromTheTable()
    {
        // The settings must be on disk before LoopGame is created on the same folder. The later
        // check of Localization.Current proves that the language was taken up; without it the walk
        // could run in another language.
        Assert.True((new PlayerSettings() with { Language = "de_de" }).Save(saveDir));
        using var game = new LoopGame(autoplay: false, saveDir: saveDir);
        Localization.instance.localizationReader = new MarkingReader();
        var found = new List<string>();

        game.UntilPlaying(0);
        game.World.Step(5);
        Assert.Equal(Localization.Languages.de_de, Localization.Current);
        CollectUnmarked("playing", found);

        EngineObject.FindObjectOfType<PausePanel>()!.Open();
        game.World.Step(10);
        CollectUnmarked("paused", found);
        SettingsPanel.Find()!.Open();
        game.World.Step(10);
        CollectUnmarked("settings", found);
        // The panels are closed in the reverse order of opening, and a level has to be playing
        // again before Die can lead to the failed screen.
        SettingsPanel.Find()!.Close();
        EngineObject.FindObjectOfType<PausePanel>()!.Resume();
        game.UntilAnyLevelPlays();

        game.Die();
        game.UntilEndScreen(120);
        game.World.Step(120);
        CollectUnmarked("failed", found);

        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        // A scene change takes a number of steps. The test waits up to 600 for the new scene to
        // become current, then steps 120 more before it reads the texts.
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600), "home never came");
        game.World.Step(120);
        CollectUnmarked("home", found);
        EngineObject.FindObjectOfType<HomeMenu>()!.OpenLevels();
        game.World.Step(60);
        CollectUnmarked("levels", found);

        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Character, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Character, 600), "the characters never came");
        game.World.Step(120);
        CollectUnmarked("characters", found);

        Assert.True(found.Count == 0, "texts written in code:\n" + string.Join("\n", found));
    }
}
