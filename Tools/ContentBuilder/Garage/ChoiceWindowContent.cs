/*
 * Fills a choice window with a header, a centred row of buttons and a back button. Clicks go to
 * the step, named by method strings, while the animations go into the window's fields, whose names
 * depend on the window's type.
 */
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.GarageWindows;

namespace Motorville.ContentBuilder.Garage;

/// <summary>A choice window of the chain (mode, difficulty, weather): a header, a row of choices and a back button.</summary>
public static class ChoiceWindowContent
{
    public static void Build(AAnimatedWindow window, GameObject main, string titleKey, AGarageFlowWindow step, params (string Name, string Key, string Method)[] buttons)
    {
        RectTransform header = Ui.Rect(main, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1100f, 140f));
        Ui.Image(header, Ui.Panel);
        Ui.Label(header.GameObject, "Title", titleKey, 68, Centre, Vector2.Zero, new Vector2(1060f, 120f), color: Ui.Accent);
        GameAssets.Set(window, "_header", Slide(header, new Vector2(0f, 260f), 0f, 0.35f));

        // Buttons in one row, centred, inside the 1440 units a 4:3 screen shows.
        float width = buttons.Length == 4 ? 300f : 380f;
        float gap = 40f;
        // Four buttons take 4 x 300 + 3 x 40 = 1320 units and three take 3 x 380 + 2 x 40 = 1220.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        // Button i goes into field i, so callers must pass the buttons in this order and no more
        // of them than there are names; a further one fails on the array index. Any other window
        // type gets the weather names.
        string[] fields = window switch
        {
            AnimModeSelection => new[] { "_freeModeButton", "_careerModeButton", "_storyModeButton" },
            AnimDifficultySelection => new[] { "_easyButton", "_mediumButton", "_extremeButton" },
            _ => new[] { "_sunnyButton", "_nightButton", "_rainyButton", "_thunderButton" },
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Centres the row on 0: four buttons stand at -510, -170, 170 and 510.
            float x = -total / 2f + width / 2f + i * (width + gap);
            Button button = Ui.Button(main, buttons[i].Name, buttons[i].Key, Centre, new Vector2(x, 20f), new Vector2(width, 260f), step, buttons[i].Method, fontSize: 46);
            GameAssets.Set(window, fields[i], Pop(button.GameObject, 0.4f));
        }

        Ui.Button(main, "BackButton", "common.back", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(340f, 100f), step,
            "OnBackButtonClicked", Ui.BackColor, 44);
    }
}
