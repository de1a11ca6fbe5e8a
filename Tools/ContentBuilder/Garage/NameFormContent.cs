/*
 * Assembles the window in which the player enters a name, an age and a gender, and wires it to the
 * components that run it. Build puts the animation and the form on the root, lays out the card
 * with the help of Field and Gender, and finally hands the finished pieces to both components. The
 * form has to exist before the gender tiles and the two buttons, because their clicks are stored
 * as calls on it. One SelectableItems on the card holds the gender choice and is shared by the
 * form and the animation.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Project.Lumo.Scripts.Game.Modules.GarageModules.NameInputModule;
using static Motorville.ContentBuilder.Garage.PopUpPieces;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The name form: the player's name and age in two fields and a choice of gender, with back and save.
/// The form pops in as a card, then its back and save buttons; the queue shows it until a name is saved.
/// </summary>
public static class NameFormContent
{
    public static readonly Vector2 CardSize = new(1040f, 720f);

    /// <summary>
    /// The shownName text lies outside this window; it is only passed on to the form, while
    /// everything else the form refers to is created here.
    /// </summary>
    public static NameInputWindow Build(GameObject canvas, GarageArt art, Text shownName)
    {
        GameObject root = Root(canvas, "NameInputWindow", active: true);
        AnimNameInput anim = root.AddComponent<AnimNameInput>();
        NameInputWindow form = root.AddComponent<NameInputWindow>();
        Dim(root, 0.78f);
        RectTransform card = Card(root, art, "Card", CardSize, Vector2.Zero);
        GameObject c = card.GameObject;
        Title(c, "name.title", 280f, 960f, 58);

        Ui.Label(c, "NameLabel", "name.name", 36, Centre, new Vector2(-340f, 150f), new Vector2(220f, 60f), TextAnchor.MiddleRight, Muted);
        // The fields share a left edge: 90 - 290 = -200 here and -100 - 100 = -200 for the age.
        // The labels end at -340 + 110 = -230, which leaves a gap of 30.
        InputField nameField = Field(c, art, "NameField", new Vector2(90f, 150f), new Vector2(580f, 96f), "name.placeholder", NameInputWindow.NameLimit);
        Ui.Label(c, "AgeLabel", "name.age", 36, Centre, new Vector2(-340f, 30f), new Vector2(220f, 60f), TextAnchor.MiddleRight, Muted);
        InputField ageField = Field(c, art, "AgeField", new Vector2(-100f, 30f), new Vector2(200f, 96f), "name.age.placeholder", NameInputWindow.AgeLimit);
        ageField.ContentType = ContentType.IntegerNumber;

        Ui.Label(c, "GenderLabel", "name.gender", 36, Centre, new Vector2(-340f, -100f), new Vector2(220f, 60f), TextAnchor.MiddleRight, Muted);
        SelectableItems genders = c.AddComponent<SelectableItems>();
        // The form chooses the gender itself when it starts, from the record.
        genders.shouldSetOnStart = false;
        // The order of the tiles matters: index 0 is male and passes false, index 1 is female and
        // passes true. The sprite lists below run parallel to this one, so a further tile needs an
        // entry in each.
        genders.selectableImages.Add(Gender(c, art, "MaleButton", art.Male, "name.male", new Vector2(-80f, -100f), form, false));
        genders.selectableImages.Add(Gender(c, art, "FemaleButton", art.Female, "name.female", new Vector2(200f, -100f), form, true));
        genders.inactiveSprites.AddRange(new[] { art.ChoiceOff, art.ChoiceOff });
        genders.activeSprites.AddRange(new[] { art.ChoiceOn, art.ChoiceOn });

        // Both buttons call the form rather than the animation, so closing and saving go through
        // its methods.
        Button back = TextButton(c, art, "BackButton", "common.back", new Vector2(-210f, -262f), new Vector2(330f, 104f), form,
            nameof(NameInputWindow.CloseNameInputWindow), Ui.BackColor);
        Button save = TextButton(c, art, "SaveButton", "common.save", new Vector2(210f, -262f), new Vector2(330f, 104f), form,
            nameof(NameInputWindow.OnSaveButtonClicked), Ui.Accent);
        // Added after the card, so it lies over the whole window and can hold back taps when it is
        // switched on.
        GameObject blocker = Blocker(root);

        // The animation gets the Pop components and not the objects themselves; the card takes 0.4
        // and its buttons 0.3.
        anim.save = GarageWindows.Pop(save.GameObject, 0.3f);
        anim.back = GarageWindows.Pop(back.GameObject, 0.3f);
        anim.fullBackground = GarageWindows.Pop(c, 0.4f);
        anim.window = root;
        anim.raycastTarget = blocker;
        GameAssets.Set(anim, "_selectableItems", genders);

        // These fields are set by name as strings, which the compiler does not check, so a field
        // renamed in the form or the animation must be renamed here too.
        GameAssets.Set(form, "_nameText", shownName);
        GameAssets.Set(form, "_selectableItems", genders);
        GameAssets.Set(form, "_animNameInput", anim);
        GameAssets.Set(form, "_nameInputField", nameField);
        GameAssets.Set(form, "_ageInputField", ageField);
        return form;
    }

    /// <summary>
    /// Makes a text field whose box image is the tap target, since Value turns raycasts off on the
    /// typed text. The limit is the greatest number of characters accepted, not a greatest value.
    /// </summary>
    private static InputField Field(GameObject parent, GarageArt art, string name, Vector2 position, Vector2 size, string placeholderKey, int limit)
    {
        RectTransform box = Ui.Rect(parent, name, Centre, position, size);
        Rounded(Ui.Image(box, new Color(0.04f, 0.05f, 0.09f, 1f), raycastTarget: true), art.Panel);
        Rounded(Ui.Image(Ui.Stretch(box.GameObject, "Rim"), new Color(1f, 1f, 1f, 0.22f)), art.Frame);
        InputField field = box.GameObject.AddComponent<InputField>();
        field.Transition = SelectionTransition.None;
        // The typed text and the placeholder get the same box, so they line up. It is 24 units in
        // from either side: a field 580 wide leaves 532 for text.
        Text text = Value(box.GameObject, "Text", 44, Vector2.Zero, new Vector2(size.X - 48f, size.Y - 16f), alignment: TextAnchor.MiddleLeft);
        Text placeholder = Ui.Label(box.GameObject, "Placeholder", placeholderKey, 38, Centre, Vector2.Zero, new Vector2(size.X - 48f, size.Y - 16f),
            TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.35f));
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>
    /// Makes one gender tile and returns its frame, the image whose sprite shows whether the tile
    /// is chosen. The button's own transition is off so that it does not change that look as well.
    /// </summary>
    private static Image Gender(GameObject parent, GarageArt art, string name, Sprite icon, string key, Vector2 position, NameInputWindow form, bool female)
    {
        RectTransform rt = Ui.Rect(parent, name, Centre, position, new Vector2(250f, 110f));
        Image frame = Rounded(Ui.Image(rt, Color.White, raycastTarget: true), art.ChoiceOff);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.Transition = SelectionTransition.None;
        // The gender is stored in the call as a fixed argument, so one form method serves both
        // tiles.
        PersistentCall call = button.OnClick.AddPersistentCall(form, nameof(NameInputWindow.OnChangeGenderButtonClicked), PersistentArgumentKind.Bool);
        call.BoolArgument = female;
        Picture(rt.GameObject, "Icon", icon, new Vector2(-78f, 0f), new Vector2(64f, 64f));
        Ui.Label(rt.GameObject, "Caption", key, 34, Centre, new Vector2(30f, 0f), new Vector2(170f, 60f));
        return frame;
    }
}
