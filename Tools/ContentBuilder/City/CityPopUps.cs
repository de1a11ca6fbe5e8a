/*
 * Assembles the city's pop-up windows on one canvas and wires each to the component that runs it.
 * Build is the single entry point: it calls one private builder per window, stores the results in
 * the public properties, then adds the HUD's pause and restart buttons. Each builder follows the
 * same path: create a root, add the window component, lay out the visuals, then hand the
 * animations, texts and blocker to that component. Order matters in Build, because the first money
 * window needs the second and the HUD buttons need the pause window.
 */
using Animations;
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Motorville.ContentBuilder.Garage;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// The city's own pop-ups over the HUD: the instructions at the first start, the pause window with the
/// HUD's pause and restart buttons (and Escape), the speed camera's result, the mission's objective window
/// and the two mission-end money windows.
/// </summary>
public sealed class CityPopUps
{
    private static readonly Vector2 Centre = PopUpPieces.Centre;
    private static readonly Color Green = new(0.25f, 0.72f, 0.42f, 1f);

    private readonly GarageArt _art;

    public CityPopUps(GarageArt art) => _art = art;

    /// <summary>
    /// These properties are declared non-null but really start as null, since null! only quiets the
    /// compiler. Read them only after Build has run.
    /// </summary>
    public InstructionsWindow Instructions { get; private set; } = null!;
    public PauseWindow Pause { get; private set; } = null!;
    public SpeedPopUp Speed { get; private set; } = null!;
    public AnimObjective Objective { get; private set; } = null!;
    public AnimFirstMoneyWindow FirstMoney { get; private set; } = null!;
    public AnimSecondMoneyWindow SecondMoney { get; private set; } = null!;
    public GameObject HudButtons { get; private set; } = null!;

    /// <summary>The pop-ups' canvas; the speed pop-up joins the driving HUD's pop-up holder.</summary>
    public void Build(Movra_UIManager hud)
    {
        GameObject canvas = Ui.Canvas("City PopUps", 40);
        // Created early as an empty holder; its buttons are added at the end of Build, once the
        // pause window they call exists.
        HudButtons = Ui.Stretch(canvas, "City HUD Buttons").GameObject;
        Speed = BuildSpeed(canvas);
        // The HUD's pop-up holder (with its repair and refill pop-ups) takes the city's speed pop-up.
        if (!hud.popUps) hud.popUps = canvas.AddComponent<Movra_PopUps.PopUpsManager>();
        // Only this one field is assigned, so a manager the HUD already had keeps its other
        // pop-ups. A HUD without one has just received a new manager placed on this canvas.
        hud.popUps!.SpeedPopUp = Speed;
        Objective = BuildObjective(canvas);
        SecondMoney = BuildSecondMoney(canvas);
        // The second window must be built first, because the first stores a reference to it.
        // Swapping these two lines would pass the null that SecondMoney starts with.
        FirstMoney = BuildFirstMoney(canvas, SecondMoney);
        Instructions = BuildInstructions(canvas);
        Pause = BuildPause(canvas);
        // The click is wired as a target object plus a method name, so Pause must already be
        // built. Using nameof lets the compiler catch a renamed method. The zero position is only
        // provisional, as Corner sets the real one on the next line.
        Button pauseButton = PopUpPieces.TextButton(HudButtons, _art, "PauseButton", "city.pauseIcon", Vector2.Zero, new Vector2(96f, 96f), Pause, nameof(PauseWindow.ShowWindow), Ui.ButtonColor, 40);
        // The anchor (0.5, 1) is the middle of the top edge, so the offsets run sideways from the
        // centre and down from the top. Taking positions as button centres, pause ends at -120 +
        // 48 = -72 and restart starts at 50 - 110 = -60, which leaves a gap of 12. Widening either
        // button means moving one of them.
        Corner(pauseButton, new Vector2(0.5f, 1f), new Vector2(-120f, -70f));
        // Calls a different handler from the restart button inside the pause window, which uses
        // RestartClicked; a change to restarting has to consider both.
        Button restart = PopUpPieces.TextButton(HudButtons, _art, "RestartButton", "city.restart", Vector2.Zero, new Vector2(220f, 96f), Pause, nameof(PauseWindow.RestartOutOfPauseClicked), Ui.ButtonColor, 34);
        Corner(restart, new Vector2(0.5f, 1f), new Vector2(50f, -70f));
        HudButtons.AddComponent<PauseKey>().pauseWindow = Pause;
    }

    /// <summary>A darkened screen that fades in and a card over it that pops up, under <paramref name="root"/>.</summary>
    private RectTransform DimmedCard(GameObject root, Vector2 size, out AFaderAnimation? dim, out AFaderAnimation? pop)
    {
        // The results come back through out parameters so that callers can pass the window
        // component's own fields and have them filled directly. This works only while those
        // members are fields, since C# does not allow a property as an out argument.
        dim = PopUpPieces.Fade(PopUpPieces.Dim(root, 0.72f).GameObject, 0.3f);
        RectTransform card = PopUpPieces.Card(root, _art, "Window", size, Vector2.Zero);
        pop = GarageWindows.Pop(card.GameObject, 0.35f);
        return card;
    }

    /// <summary>
    /// Pins a button to one point of its parent. Giving both anchors the same value keeps the
    /// button's size independent of the parent's, and the position becomes an offset from that
    /// point. Despite the name, any anchor works, and both callers use the top middle.
    /// </summary>
    private static void Corner(Button button, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = (RectTransform)button.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }

    private InstructionsWindow BuildInstructions(GameObject canvas)
    {
        GameObject root = PopUpPieces.Root(canvas, "InstructionsWindow", false);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        // Alpha 0 on the group hides everything below the root, whatever the children's own alpha,
        // until the group's alpha is raised. The window component receives this group as
        // _canvasGroup.
        group.Alpha = 0f;
        InstructionsWindow window = root.AddComponent<InstructionsWindow>();
        FadeAnim back = PopUpPieces.Fade(PopUpPieces.Dim(root, 0.6f).GameObject, 0.3f);
        var size = new Vector2(1180f, 560f);
        // The card is moved 90 to the right to make room for the portrait. Taking positions as
        // centres, the card starts at 90 - 590 = -500 and the portrait ends at -560 + 190 = -370,
        // so they overlap by 130. The text starts at 90 + 40 - 500 = -370, exactly where the
        // portrait ends; moving one of the three requires checking the others.
        RectTransform card = PopUpPieces.Card(root, _art, "Window", size, new Vector2(90f, 0f));
        ScaleAnim panel = GarageWindows.Pop(card.GameObject, 0.35f);
        PopUpPieces.Title(card.GameObject, "city.instructions.title", 200f, 1000f, 56);
        Image woman = PopUpPieces.Picture(root, "Woman", _art.Avatars[1], new Vector2(-560f, -20f), new Vector2(380f, 380f));
        FadeAnim womanFade = PopUpPieces.Fade(woman.GameObject, 0.35f);
        Text text = PopUpPieces.Value(card.GameObject, "Text", 36, new Vector2(40f, 10f), new Vector2(1000f, 280f), alignment: TextAnchor.UpperLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Button ok = PopUpPieces.TextButton(card.GameObject, _art, "OkButton", "city.ok", new Vector2(0f, -200f), new Vector2(320f, 100f), window, nameof(InstructionsWindow.OnOkClicked), Green);
        ScaleAnim okPop = GarageWindows.Pop(ok.GameObject, 0.3f);
        GameObject blocker = PopUpPieces.Blocker(root);
        // Set finds each field by a plain string, so renaming a field in InstructionsWindow gives
        // no compile error here. Keep these names in step with that class by hand.
        GameAssets.Set(window, "_text", text);
        GameAssets.Set(window, "_finalText", Ui.English("city.instructions.text"));
        GameAssets.Set(window, "_animDuration", 3);
        GameAssets.Set(window, "_canvasGroup", group);
        GameAssets.Set(window, "_background", back);
        GameAssets.Set(window, "_window", panel);
        GameAssets.Set(window, "_woman", womanFade);
        GameAssets.Set(window, "_continue", okPop);
        GameAssets.Set(window, "_raycastTarget", blocker);
        // Must be the same key whose English text was stored in _finalText above, otherwise the
        // localised text and the built-in text would be different messages.
        root.AddComponent<LocalizedInstruction>().key = "city.instructions.text";
        return window;
    }

    private PauseWindow BuildPause(GameObject canvas)
    {
        GameObject root = PopUpPieces.Root(canvas, "PauseWindow", false);
        PauseWindow window = root.AddComponent<PauseWindow>();
        FadeAnim back = PopUpPieces.Fade(PopUpPieces.Dim(root, 0.75f).GameObject, 0.25f);
        Text title = PopUpPieces.Title(root, "city.pause.title", 260f, 900f, 90);
        ScaleAnim titlePop = GarageWindows.Pop(title.GameObject, 0.3f);
        var buttons = new List<AFaderAnimation?>();
        (string Key, string Method, Color Color)[] rows =
        {
            ("city.pause.resume", nameof(PauseWindow.CloseWindow), Green),
            ("city.pause.restart", nameof(PauseWindow.RestartClicked), Ui.ButtonColor),
            ("city.pause.home", nameof(PauseWindow.HomeClicked), Ui.BackColor),
        };
        // Rows step down by 150 from 80, giving 80, -70 and -220. With a button height of 120 that
        // leaves gaps of 30, and a fourth row would land at -370.
        for (int i = 0; i < rows.Length; i++)
        {
            Button b = PopUpPieces.TextButton(root, _art, rows[i].Key, rows[i].Key, new Vector2(0f, 80f - i * 150f), new Vector2(520f, 120f), window, rows[i].Method, rows[i].Color, 48);
            // TextButton was given the text key as the object's name as well, so the object is
            // renamed after its handler, for example CloseWindowButton.
            b.GameObject.Name = rows[i].Method + "Button";
            buttons.Add(GarageWindows.Pop(b.GameObject, 0.3f));
        }
        GameAssets.Set(window, "_background", back);
        GameAssets.Set(window, "_pauseText", titlePop);
        GameAssets.Set(window, "_buttons", buttons);
        GameAssets.Set(window, "_raycastTarget", PopUpPieces.Blocker(root));
        return window;
    }

    /// <summary>
    /// Builds three separate visuals under one root: a flash, a result card and a missed banner.
    /// Each starts inactive, while the SpeedPopUp component sits on the root, outside them, so
    /// switching one off does not switch off the component.
    /// </summary>
    private SpeedPopUp BuildSpeed(GameObject canvas)
    {
        GameObject root = PopUpPieces.Root(canvas, "SpeedPopUp", true);
        SpeedPopUp popUp = root.AddComponent<SpeedPopUp>();
        Image flash = Ui.Image(Ui.Stretch(root, "CameraShot"), new Color(1f, 1f, 1f, 0.85f));
        flash.GameObject.SetActive(false);
        popUp.cameraShot = PopUpPieces.Fade(flash.GameObject, 0.12f);

        GameObject achieved = Ui.Stretch(root, "SpeedAchieved").GameObject;
        achieved.SetActive(false);
        popUp.speedAchievedObject = achieved;
        // Fills two of the component's fields directly through the out arguments, so no separate
        // assignment of the dim and pop animations follows.
        RectTransform card = DimmedCard(achieved, new Vector2(900f, 560f), out popUp.background, out popUp.backgroundWindow);
        PopUpPieces.Title(card.GameObject, "city.speed.title", 200f, 800f, 56);
        PopUpPieces.Body(card.GameObject, "Caption", "city.speed.caption", new Vector2(0f, 110f), new Vector2(800f, 50f), 30, color: PopUpPieces.Muted);
        Text speed = PopUpPieces.Value(card.GameObject, "SpeedText", 84, new Vector2(0f, 20f), new Vector2(800f, 110f));
        // Needed for markup tags inside the speed text to be rendered as styling; without it they
        // would show up as literal characters.
        speed.SupportRichText = true;
        popUp.speedText = speed;
        PopUpPieces.Picture(card.GameObject, "Coin", _art.Coin, new Vector2(-120f, -95f), new Vector2(72f, 72f));
        // Left alignment keeps the amount beside the coin however many digits it has. Taking
        // positions as centres, the coin ends at -120 + 36 = -84 and the text box starts at 60 -
        // 130 = -70.
        popUp.rewardText = PopUpPieces.Value(card.GameObject, "RewardText", 60, new Vector2(60f, -95f), new Vector2(260f, 80f), Ui.Accent, TextAnchor.MiddleLeft);
        PopUpPieces.TextButton(card.GameObject, _art, "CloseButton", "city.ok", new Vector2(0f, -205f), new Vector2(300f, 96f), popUp, nameof(SpeedPopUp.CloseWindow), Green);
        // The blocker hangs on the root and not on the result card, so showing or hiding the card
        // does not change it; the component has to switch it separately.
        popUp.raycastTarget = PopUpPieces.Blocker(root);

        GameObject missed = Ui.Rect(root, "SpeedDidntAchieved", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(760f, 150f)).GameObject;
        missed.SetActive(false);
        popUp.speedDidntAchievedObject = missed;
        // The image is a stretched child so that the pop animation works on the banner itself,
        // while the parent is the object the component holds for showing and hiding.
        RectTransform banner = Ui.Stretch(missed, "Image");
        PopUpPieces.Rounded(Ui.Image(banner, new Color(0.55f, 0.12f, 0.12f, 0.92f)), _art.Panel);
        Ui.Label(banner.GameObject, "Text", "city.speed.missed", 54, Centre, Vector2.Zero, new Vector2(720f, 120f));
        popUp.didntAchievedImage = GarageWindows.Pop(banner.GameObject, 0.25f);
        return popUp;
    }

    /// <summary>
    /// The component sits on the root and everything visible except the blocker sits in an inactive
    /// child, which is handed over as _window. Title and text use fixed mission1 keys, so this
    /// window shows that mission's objective only.
    /// </summary>
    private AnimObjective BuildObjective(GameObject canvas)
    {
        GameObject root = PopUpPieces.Root(canvas, "ObjectiveWindow", true);
        AnimObjective objective = root.AddComponent<AnimObjective>();
        GameObject body = Ui.Stretch(root, "Window").GameObject;
        body.SetActive(false);
        FadeAnim back = PopUpPieces.Fade(PopUpPieces.Dim(body, 0.55f).GameObject, 0.3f);
        var size = new Vector2(1000f, 520f);
        RectTransform card = PopUpPieces.Card(body, _art, "Card", size, Vector2.Zero);
        ScaleAnim pop = GarageWindows.Pop(card.GameObject, 0.35f);
        PopUpPieces.Title(card.GameObject, "mission1.objective.title", 180f, 900f, 60);
        PopUpPieces.Body(card.GameObject, "Objective", "mission1.objective.text", new Vector2(0f, 20f), new Vector2(880f, 220f), 38);
        PopUpPieces.TextButton(card.GameObject, _art, "OkButton", "city.ok", new Vector2(0f, -180f), new Vector2(320f, 100f), objective, nameof(AnimObjective.OnOkClicked), Green);
        // This field is assigned directly and checked by the compiler, unlike the ones below,
        // which are set by name and must match AnimObjective by hand.
        objective.background = back;
        GameAssets.Set(objective, "_animatedBack", pop);
        GameAssets.Set(objective, "_window", body);
        GameAssets.Set(objective, "_raycastBlocker", PopUpPieces.Blocker(root));
        GameAssets.Set(objective, "_analyticsName", "ObjectiveWindow");
        return objective;
    }

    /// <summary>
    /// Takes the already built second window and stores it on the component, so this window holds
    /// the link to the one that can follow it.
    /// </summary>
    private AnimFirstMoneyWindow BuildFirstMoney(GameObject canvas, AnimSecondMoneyWindow second)
    {
        GameObject root = PopUpPieces.Root(canvas, "FirstMoneyWindow", false);
        AnimFirstMoneyWindow window = root.AddComponent<AnimFirstMoneyWindow>();
        RectTransform card = DimmedCard(root, new Vector2(900f, 560f), out window.background, out window.window);
        PopUpPieces.Title(card.GameObject, "mission.complete", 200f, 800f, 64);
        PopUpPieces.Picture(card.GameObject, "Coin", _art.Coin, new Vector2(-230f, 10f), new Vector2(120f, 120f));
        window.currencyText = PopUpPieces.Value(card.GameObject, "CurrencyText", 110, new Vector2(80f, 10f), new Vector2(420f, 140f), Ui.Accent, TextAnchor.MiddleLeft, "0");
        Button collect = PopUpPieces.TextButton(card.GameObject, _art, "CollectButton", "common.collect", new Vector2(0f, -195f), new Vector2(380f, 104f), window, nameof(AnimFirstMoneyWindow.OnCollectClicked), Green);
        window.collect = GarageWindows.Pop(collect.GameObject, 0.3f);
        window.raycastTarget = PopUpPieces.Blocker(root);
        window.animSecondMoneyWindow = second;
        return window;
    }

    private AnimSecondMoneyWindow BuildSecondMoney(GameObject canvas)
    {
        GameObject root = PopUpPieces.Root(canvas, "SecondMoneyWindow", false);
        AnimSecondMoneyWindow window = root.AddComponent<AnimSecondMoneyWindow>();
        RectTransform card = DimmedCard(root, new Vector2(980f, 640f), out window.background, out window.window);
        PopUpPieces.Title(card.GameObject, "mission.rewards", 250f, 900f, 60);
        var counters = new Text[3];
        // The order of these keys fixes the meaning of the counters: index 0 is level, 1 is bonus
        // and 2 is total, matching the three assignments after the loop. Reordering the keys alone
        // would put amounts beside the wrong captions.
        string[] keys = { "mission.reward.level", "mission.reward.bonus", "mission.reward.total" };
        for (int i = 0; i < 3; i++)
        {
            // Gives rows at 130, 30 and -70; boxes 80 high leave gaps of 20. Caption, coin and
            // amount share the same y, so a row stays aligned if the spacing changes.
            float y = 130f - i * 100f;
            PopUpPieces.Body(card.GameObject, keys[i], keys[i], new Vector2(-200f, y), new Vector2(420f, 80f), 40, TextAnchor.MiddleLeft, PopUpPieces.Muted);
            PopUpPieces.Picture(card.GameObject, "Coin" + i, _art.Coin, new Vector2(110f, y), new Vector2(64f, 64f));
            // The last row, the total, is picked out in the accent colour. Each counter starts at
            // "0", so the row is not blank before the component writes an amount.
            counters[i] = PopUpPieces.Value(card.GameObject, keys[i] + ".value", 54, new Vector2(280f, y), new Vector2(260f, 80f), i == 2 ? Ui.Accent : Ui.TextColor, TextAnchor.MiddleLeft, "0");
        }
        window.fCurrencyText = counters[0];
        window.sCurrencyText = counters[1];
        window.tCurrencyText = counters[2];
        // The two buttons mirror each other around the card's centre. At 340 wide and 200 to
        // either side, their inner edges lie at 30 and -30, leaving 60 between them.
        Button next = PopUpPieces.TextButton(card.GameObject, _art, "NextButton", "mission.next", new Vector2(200f, -225f), new Vector2(340f, 104f), window, nameof(AnimSecondMoneyWindow.OnNextClicked), Green);
        Button home = PopUpPieces.TextButton(card.GameObject, _art, "HomeButton", "mission.home", new Vector2(-200f, -225f), new Vector2(340f, 104f), window, nameof(AnimSecondMoneyWindow.OnHomeClicked), Ui.ButtonColor);
        window.next = GarageWindows.Pop(next.GameObject, 0.3f);
        window.home = GarageWindows.Pop(home.GameObject, 0.3f);
        window.raycastTarget = PopUpPieces.Blocker(root);
        return window;
    }
}
