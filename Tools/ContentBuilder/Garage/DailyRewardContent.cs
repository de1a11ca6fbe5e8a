/*
 * Builds the daily reward window with its day cards, countdown, received pop-up and reminder, and
 * stores a data asset for each day through the content output. Build creates the parts first and
 * then writes them into the DailyReward component, which is the hub that holds the references to
 * the cards, timer texts, pop-ups and animations. The number of days follows
 * GarageCatalogue.DailyRewardAmounts, while the layout constants are sized for seven.
 */
using System.Globalization;
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Data;
using static Motorville.ContentBuilder.Garage.PopUpPieces;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The daily reward: seven day cards under a title and a mascot, the countdown to the next day and a close
/// button, with its reward-received pop-up and its reminder. The queue shows it on every visit.
/// </summary>
public static class DailyRewardContent
{
    public static readonly Vector2 CardSize = new(1320f, 760f);
    /// <summary>
    /// Seven cards take 6 x 176 + 160 = 1216 units, which leaves 52 on either side of the 1320-wide
    /// window card. An eighth would need 1392 and overrun it.
    /// </summary>
    public const float DayPitch = 176f;
    public static readonly Vector2 DaySize = new(160f, 240f);

    /// <summary>
    /// The small timer text is made by the caller; it is stored next to the window's own timer text
    /// so that the component can reach both.
    /// </summary>
    public static DailyReward Build(ContentOutput output, GameObject canvas, GarageArt art, Text smallTimer)
    {
        // This root starts active, whereas the two pop-ups beneath it start inactive.
        GameObject root = Root(canvas, "DailyRewardWindow", active: true);
        DailyReward daily = root.AddComponent<DailyReward>();
        Dim(root, 0.8f);
        RectTransform card = Card(root, art, "Card", CardSize, new Vector2(0f, -10f));
        GameObject c = card.GameObject;

        RectTransform top = Ui.Rect(c, "TopPart", Centre, new Vector2(0f, 280f), new Vector2(900f, 160f));
        Title(top.GameObject, "daily.title", 22f, 900f, 64);
        Body(top.GameObject, "Subtitle", "daily.subtitle", new Vector2(0f, -44f), new Vector2(880f, 50f), 30, color: Muted);

        // Placed to break the card's outline: the mascot reaches y = 435 where the card ends at
        // 380, and x = -675 where it ends at -660.
        RectTransform woman = Ui.Rect(c, "WomanPart", Centre, new Vector2(-560f, 320f), new Vector2(230f, 230f));
        Image mascot = Ui.Image(woman, Color.White);
        mascot.Sprite = art.Avatars[1];

        var days = new List<DailyRewardDay>();
        int count = GarageCatalogue.DailyRewardAmounts.Length;
        // Centres the row on 0: with seven days the first card stands at -6 x 176 / 2 = -528 and
        // the last at 528.
        float first = -(count - 1) * DayPitch / 2f;
        for (int i = 0; i < count; i++) days.Add(Day(output, c, art, i, new Vector2(first + i * DayPitch, 0f)));

        // The countdown's caption shows while it counts; while a day can be claimed another caption says so.
        RectTransform timer = Ui.Rect(c, "TimerPart", Centre, new Vector2(0f, -250f), new Vector2(660f, 96f));
        Rounded(Ui.Image(timer, new Color(0.03f, 0.04f, 0.08f, 0.9f)), art.Panel);
        Text next = Ui.Label(timer.GameObject, "Caption", "daily.next", 30, Centre, new Vector2(-150f, 0f), new Vector2(320f, 60f), TextAnchor.MiddleRight, Muted);
        Text timerText = Value(timer.GameObject, "Time", 46, new Vector2(130f, 0f), new Vector2(220f, 70f), Ui.Accent, TextAnchor.MiddleLeft);
        Text ready = Ui.Label(timer.GameObject, "Ready", "daily.ready", 32, Centre, Vector2.Zero, new Vector2(620f, 60f), color: Good);
        // The captions depend on the same text object that the window gets as _timerText, so
        // filling or emptying that text is enough to swap them.
        ShowWhileTextSet captions = timer.GameObject.AddComponent<ShowWhileTextSet>();
        GameAssets.Set(captions, "_text", timerText);
        GameAssets.Set(captions, "_whileSet", new List<GameObject> { next.GameObject });
        GameAssets.Set(captions, "_whileEmpty", new List<GameObject> { ready.GameObject });

        // No click target is given here; the button itself is passed to the window below as
        // _closeButton.
        Button close = CloseButton(c, art, CardSize, null, "");
        RewardedWindow received = ReceivedPopUp(root, art);
        NotClaimedWindow reminder = Reminder(root, art);
        // Made after the card and both pop-ups, so it comes last among the root's children. Keep
        // it last when adding parts.
        GameObject blocker = Blocker(root);

        GameAssets.Set(daily, "_rewardDays", days);
        GameAssets.Set(daily, "_closeButton", close);
        GameAssets.Set(daily, "_timerText", timerText);
        GameAssets.Set(daily, "_smallTimerText", smallTimer);
        GameAssets.Set(daily, "_dailyRewardPanel", received);
        GameAssets.Set(daily, "_notClaimedWindow", reminder);
        // Despite the field's name, this animation sits on the card, not on the dim layer behind
        // it.
        GameAssets.Set(daily, "_background", GarageWindows.Pop(c, 0.4f));
        GameAssets.Set(daily, "_closeButtonAnim", GarageWindows.Pop(close.GameObject, 0.25f));
        GameAssets.Set(daily, "_topPart", GarageWindows.Slide(top, new Vector2(0f, 520f), 0f, 0.35f));
        GameAssets.Set(daily, "_womanPart", GarageWindows.Pop(woman.GameObject, 0.35f));
        GameAssets.Set(daily, "_timerPart", GarageWindows.Pop(timer.GameObject, 0.25f));
        GameAssets.Set(daily, "_raycastTarget", blocker);
        return daily;
    }

    /// <summary>
    /// Makes one day in two parts: a data asset with the number, sprites and amount, and the card
    /// that refers to it. The index counts from 0 but names and text keys count from 1, so index 0
    /// gives "Day1" and "daily.day1". The string table must hold a key for each day, as Ui.Label
    /// throws without it.
    /// </summary>
    private static DailyRewardDay Day(ContentOutput output, GameObject card, GarageArt art, int index, Vector2 position)
    {
        int amount = GarageCatalogue.DailyRewardAmounts[index];
        var data = ScriptableObject.CreateInstance<DailyRewardDayData>();
        data.DayNumber = index + 1;
        data.ActiveSprite = art.DayActive;
        data.TakenSprite = art.DayTaken;
        data.InactiveSprite = art.DayInactive;
        data.RewardAmount = amount;
        // The instance stored here is the one assigned to day.Data below, so the card refers to
        // the asset and not to a second copy of the values.
        output.Asset("Data/DailyReward/Day" + (index + 1).ToString(CultureInfo.InvariantCulture), data);

        RectTransform rt = Ui.Rect(card, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), Centre, position, DaySize);
        Image image = Ui.Image(rt, Color.White, raycastTarget: true);
        image.Sprite = art.DayReady;
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // With no transition the button does not restyle the image itself, which leaves the card's
        // look to the sprite set on it.
        button.Transition = SelectionTransition.None;
        // The first child is the pulsing highlight of the claimable day.
        Image highlight = Ui.Image(Ui.Rect(rt.GameObject, "Highlight", Centre, Vector2.Zero, DaySize + new Vector2(16f, 16f)), Color.White);
        // At 176 x 256 the highlight shows as a rim of 8 around the card. Its width equals the day
        // pitch, so it stops 8 units short of the neighbouring card.
        highlight.Sprite = art.DayActive;
        highlight.GameObject.SetActive(false);
        Ui.Label(rt.GameObject, "Caption", "daily.day" + (index + 1).ToString(CultureInfo.InvariantCulture), 26, Centre, new Vector2(-6f, 90f), new Vector2(130f, 40f));
        // One sprite serves both the picture on the card and the day's _rewardSprite field, so the
        // two agree.
        Sprite reward = RewardSprite(art, index);
        Picture(rt.GameObject, "Reward", reward, new Vector2(0f, 4f), new Vector2(120f, 120f));
        Value(rt.GameObject, "Amount", 34, new Vector2(0f, -84f), new Vector2(150f, 44f), Ui.Accent,
            value: "+" + amount.ToString(CultureInfo.InvariantCulture));

        DailyRewardDay day = rt.GameObject.AddComponent<DailyRewardDay>();
        day.Data = data;
        GameAssets.Set(day, "_rewardSprite", reward);
        GarageWindows.Pop(rt.GameObject, 0.3f);
        return day;
    }

    /// <summary>
    /// Chooses by day and not by amount, so changing the amounts leaves the pictures alone. Index
    /// 4, the fifth day, gives the third coin pile, and index 6 or above gives the gift box. At
    /// least four coin piles must exist.
    /// </summary>
    private static Sprite RewardSprite(GarageArt art, int index) => index switch
    {
        0 => art.CoinPiles[0],
        1 or 2 => art.CoinPiles[1],
        3 or 4 => art.CoinPiles[2],
        5 => art.CoinPiles[3],
        _ => art.GiftBox,
    };

    /// <summary>
    /// Builds the reward pop-up, inactive until shown. The collect button has no click target here
    /// and is handed to the window as _closeButton, together with the image and amount text.
    /// </summary>
    private static RewardedWindow ReceivedPopUp(GameObject parent, GarageArt art)
    {
        GameObject root = Root(parent, "RewardReceived", active: false);
        RewardedWindow window = root.AddComponent<RewardedWindow>();
        Image dim = Dim(root, 0.7f);
        var size = new Vector2(780f, 620f);
        RectTransform card = Card(root, art, "Card", size, Vector2.Zero);
        Title(card.GameObject, "daily.received", 230f, 740f, 54);
        Image picture = Picture(card.GameObject, "RewardImage", art.CoinPiles[0], new Vector2(0f, 50f), new Vector2(240f, 240f));
        Text amount = Value(card.GameObject, "Amount", 50, new Vector2(0f, -110f), new Vector2(700f, 70f), Ui.Accent);
        Button collect = TextButton(card.GameObject, art, "CollectButton", "common.collect", new Vector2(0f, -220f), new Vector2(380f, 104f), null, "", Ui.Accent);
        GameObject blocker = Blocker(root);
        GameAssets.Set(window, "_closeButton", collect);
        GameAssets.Set(window, "_rewardImage", picture);
        GameAssets.Set(window, "_rewardAmountText", amount);
        // The key is passed on as plain text and not looked up here, so a missing entry would not
        // stop the build as it does for a label.
        GameAssets.Set(window, "_rewardTextPattern", "daily.amount");
        window.background = Fade(dim.GameObject, 0.25f);
        window.window = GarageWindows.Pop(card.GameObject, 0.4f);
        window.raycastTarget = blocker;
        return window;
    }

    /// <summary>
    /// Builds the reminder, also inactive at first. Unlike the collect button, its OK button is
    /// wired here, straight to the window's CLoseWindow.
    /// </summary>
    private static NotClaimedWindow Reminder(GameObject parent, GarageArt art)
    {
        GameObject root = Root(parent, "NotClaimedWindow", active: false);
        NotClaimedWindow window = root.AddComponent<NotClaimedWindow>();
        Image dim = Dim(root, 0.7f);
        var size = new Vector2(860f, 480f);
        RectTransform card = Card(root, art, "Card", size, Vector2.Zero);
        Title(card.GameObject, "daily.wait.title", 150f, 800f, 54);
        Body(card.GameObject, "Text", "daily.wait.text", new Vector2(0f, 10f), new Vector2(760f, 130f), 32, color: Muted);
        TextButton(card.GameObject, art, "OkButton", "notice.ok", new Vector2(0f, -150f), new Vector2(340f, 100f), window, nameof(NotClaimedWindow.CLoseWindow), Ui.Accent);
        GameObject blocker = Blocker(root);
        // The dim layer fades while the card pops, so the two animations go on separate objects
        // and into separate fields.
        window.background = Fade(dim.GameObject, 0.25f);
        window.window = GarageWindows.Pop(card.GameObject, 0.35f);
        window.raycastTarget = blocker;
        return window;
    }
}
