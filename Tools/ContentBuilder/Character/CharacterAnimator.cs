/*
 * Assembles the character's animation graph in code and returns it as one controller. Build
 * declares the parameters, then the base layer through BaseLayer, then the masked layers for parts
 * of the body. The base layer is a state machine whose transitions test those parameters, while
 * its blend trees read the speed and direction values. States, parameters and clips are tied
 * together by name, so a renamed string has to change wherever it is used.
 */
namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The kit character's animator controller: the parameters the character writes, its layers at their fixed
/// indices (base, legs, right arm, left arm, both arms, actions, weapon switch) and the base layer's states:
/// free, fire-mode (also stepping along a cover wall), crouched and prone locomotion, the jump, fall and landing, death and the two get-ups.
/// </summary>
public static class CharacterAnimator
{
    /// <summary>
    /// State names are the links of the graph: AddState registers a state under one and
    /// AddTransition aims at it by the same string. Their spelling is uneven, so use the constants
    /// and don't retype them.
    /// </summary>
    public const string Locomotion = "Locomotion Blend Tree";
    public const string FireMode = "FireMode Locomotion BlendTree";
    public const string Crouch = "Crouch Locomotion BlendTree";
    public const string CrouchToProne = "CrouchToProne";
    public const string ProneFree = "Prone Free Locomotion BlendTree";
    public const string ProneFireMode = "Prone FireMode BlendTree";
    public const string ProneToCrouch = "Prone To Crouch";
    public const string Jump = "Jump";
    public const string Falling = "Falling";
    public const string Landing = "Landing";
    public const string Dying = "Dying";
    public const string GetUpFromBelly = "Get Up From Belly";
    public const string GetUpFromBack = "Get Up From Back";

    public static AnimatorController Build(HumanoidClips clips)
    {
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        foreach (string b in new[] { "Moving", "Running", "Grounded", "Jumping", "ItemEquiped", "FireMode", "Crouched", "Prone", "Driving", "Die", "Cover", "CoverLeftSide" })
            c.AddParameter(b, AnimatorControllerParameterType.Bool);
        foreach (string f in new[] { "Speed", "Horizontal", "Vertical", "IdleTurn", "MovingTurn", "LandingIntensity", "LeftFootHeight", "RightFootHeight" })
            c.AddParameter(f, AnimatorControllerParameterType.Float);
        foreach (string t in new[] { "Punch", "Roll", "ReloadRightWeapon", "ReloadLeftWeapon", "PullWeaponSlider" })
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        foreach (string i in new[] { "ItemWieldingRightHandPoseID", "ItemWieldingLeftHandPoseID", "ItemsWieldingIdentifier" })
            c.AddParameter(i, AnimatorControllerParameterType.Int);
        // Without this the parameter would start false, and the standing states' "Grounded is
        // false" transition could send a character to Falling before its first ground check is
        // written. Find needs the parameter added above; otherwise it returns null and this line
        // throws.
        c.Parameters.Find(p => p.Name == "Grounded")!.DefaultBool = true;

        // Has to come before the other AddLayer calls, because the layers' indices are fixed and
        // follow the order of adding.
        BaseLayer(c, clips);

        AnimatorControllerLayer legs = c.AddLayer("Legs", 0f);
        // The mask names the two upper legs and not the hips, which belong to the whole body's
        // movement.
        legs.Mask.Add(HumanoidBody.PathOf(HumanBodyBones.LeftUpperLeg));
        legs.Mask.Add(HumanoidBody.PathOf(HumanBodyBones.RightUpperLeg));
        legs.AddState("Legs Locomotion", FreeTree(clips));
        EmptyLayer(c, "Right Arm", HumanBodyBones.RightUpperArm);
        EmptyLayer(c, "Left Arm", HumanBodyBones.LeftUpperArm);
        // EmptyLayer takes a single mask root, so the second arm is added to the returned layer.
        AnimatorControllerLayer both = EmptyLayer(c, "Both Arms", HumanBodyBones.RightUpperArm);
        both.Mask.Add(HumanoidBody.PathOf(HumanBodyBones.LeftUpperArm));
        EmptyLayer(c, "Actions", HumanBodyBones.Hips);
        EmptyLayer(c, "Weapon Switch", HumanBodyBones.Chest);
        return c;
    }

    /// <summary>
    /// Adds a layer masked to one part of the body, with a single state that holds no clip. The
    /// layer is returned so that the caller can widen its mask.
    /// </summary>
    private static AnimatorControllerLayer EmptyLayer(AnimatorController c, string name, HumanBodyBones maskRoot)
    {
        AnimatorControllerLayer layer = c.AddLayer(name, 0f);
        layer.Mask.Add(HumanoidBody.PathOf(maskRoot));
        layer.AddState("Empty");
        return layer;
    }

    /// <summary>
    /// Speed picks the mix: 0.75 lies midway between Walk and Run, 2 midway between Run and Sprint.
    /// Each call builds a new tree, so the base and legs layers don't share one.
    /// </summary>
    private static BlendTree FreeTree(HumanoidClips clips) => new BlendTree { ParameterX = "Speed" }
        .Add(clips["Idle"], 0f).Add(clips["Walk"], 0.5f).Add(clips["Run"], 1f).Add(clips["Sprint"], 3f);

    /// <summary>
    /// Adds all the states first and then the transitions between them. Where two transitions out
    /// of a state can hold at once, the more urgent or more specific one is listed first; keep that
    /// order when adding more.
    /// </summary>
    private static void BaseLayer(AnimatorController c, HumanoidClips clips)
    {
        AnimatorControllerLayer l = c.AddLayer("Base Layer");
        l.IKPass = true;
        l.DefaultState = Locomotion;

        AnimatorState free = l.AddState(Locomotion, FreeTree(clips));
        // Fire mode: the body faces the aim and the feet step the way the input points, walking or running.
        var strafe = new BlendTree { Type = BlendTreeType.FreeformCartesian2D, ParameterX = "Horizontal", ParameterY = "Vertical" }
            .Add(clips["Idle"], Vector2.Zero)
            .Add(clips["Walk"], new Vector2(0f, 1.5f)).Add(clips["Walk Back"], new Vector2(0f, -1.5f))
            .Add(clips["Strafe Left"], new Vector2(-1.5f, 0f)).Add(clips["Strafe Right"], new Vector2(1.5f, 0f))
            .Add(clips["Fire Run Forward"], new Vector2(0f, 3.9f)).Add(clips["Fire Run Back"], new Vector2(0f, -3.9f))
            .Add(clips["Fire Strafe Run Left"], new Vector2(-3.9f, 0f)).Add(clips["Fire Strafe Run Right"], new Vector2(3.9f, 0f));
        // Walking clips sit 1.5 from the centre and running clips 3.9, so Vertical 2.7 with
        // Horizontal 0 lies midway between walking and running forward.
        AnimatorState fire = l.AddState(FireMode, strafe);
        // The walk is reached at Speed 0.4 here, lower than the 0.5 of the upright walk and the
        // prone crawl.
        AnimatorState crouch = l.AddState(Crouch, new BlendTree { ParameterX = "Speed" }.Add(clips["Crouch Idle"], 0f).Add(clips["Crouch Walk"], 0.4f));
        AnimatorState toProne = l.AddState(CrouchToProne, clips["Crouch To Prone"]);
        AnimatorState prone = l.AddState(ProneFree, new BlendTree { ParameterX = "Speed" }.Add(clips["Prone Idle"], 0f).Add(clips["Prone Crawl"], 0.5f));
        // Same clips and thresholds as the free prone state. The two differ in name and
        // transitions, so switching FireMode changes the state but not the posture.
        AnimatorState proneFire = l.AddState(ProneFireMode, new BlendTree { ParameterX = "Speed" }.Add(clips["Prone Idle"], 0f).Add(clips["Prone Crawl"], 0.5f));
        AnimatorState toCrouch = l.AddState(ProneToCrouch, clips["Prone To Crouch"]);
        AnimatorState jump = l.AddState(Jump, clips["Jump Start"]);
        AnimatorState fall = l.AddState(Falling, clips["Fall"]);
        AnimatorState land = l.AddState(Landing, clips["Land"]);
        AnimatorState dying = l.AddState(Dying, clips["Die"]);
        AnimatorState belly = l.AddState(GetUpFromBelly, clips["Get Up From Belly"]);
        AnimatorState back = l.AddState(GetUpFromBack, clips["Get Up From Back"]);

        // Starts from any state, so no other state needs its own way into death.
        l.AddAnyStateTransition(Dying).When("Die", AnimatorConditionMode.If).Over(0.2f);
        dying.AddTransition(Locomotion).When("Die", AnimatorConditionMode.IfNot).Over(0.4f);

        // Both standing states share these four exits. The jump comes before the fall because
        // leaving the ground in a jump can make both conditions true.
        foreach (AnimatorState standing in new[] { free, fire })
        {
            standing.AddTransition(Jump).When("Jumping", AnimatorConditionMode.If).Over(0.08f);
            standing.AddTransition(Falling).When("Grounded", AnimatorConditionMode.IfNot).Over(0.25f);
            standing.AddTransition(Crouch).When("Crouched", AnimatorConditionMode.If).Over(0.25f);
            // Standing goes prone directly, with the crouch-to-prone clip and no stop in the
            // crouched state.
            standing.AddTransition(CrouchToProne).When("Prone", AnimatorConditionMode.If).Over(0.2f);
        }
        free.AddTransition(FireMode).When("FireMode", AnimatorConditionMode.If).Over(0.2f);
        // In cover the feet step sideways along the wall, as they strafe in fire mode.
        free.AddTransition(FireMode).When("Cover", AnimatorConditionMode.If).Over(0.2f);
        // Both conditions must hold. If fire mode ends while Cover is still true, the state stays;
        // leaving on FireMode alone would let the cover transition above send it straight back.
        fire.AddTransition(Locomotion).When("FireMode", AnimatorConditionMode.IfNot).When("Cover", AnimatorConditionMode.IfNot).Over(0.25f);

        crouch.AddTransition(CrouchToProne).When("Prone", AnimatorConditionMode.If).Over(0.15f);
        crouch.AddTransition(Jump).When("Jumping", AnimatorConditionMode.If).Over(0.08f);
        crouch.AddTransition(Falling).When("Grounded", AnimatorConditionMode.IfNot).Over(0.25f);
        // Standing up while aiming satisfies this transition and the next one. This one is
        // narrower, so it stands first and spares a detour through free locomotion.
        crouch.AddTransition(FireMode).When("Crouched", AnimatorConditionMode.IfNot).When("FireMode", AnimatorConditionMode.If).Over(0.25f);
        crouch.AddTransition(Locomotion).When("Crouched", AnimatorConditionMode.IfNot).Over(0.25f);

        // Leaves by time alone: if Prone is cleared during the clip, that takes effect only once
        // the prone state is reached.
        toProne.AddTransition(ProneFree).AtExitTime(0.95f).Over(0.1f);
        prone.AddTransition(ProneFireMode).When("FireMode", AnimatorConditionMode.If).Over(0.2f);
        // Getting up always passes through the crouch. If Crouched is false too, the path is
        // ProneToCrouch, Crouch, then Locomotion or FireMode.
        prone.AddTransition(ProneToCrouch).When("Prone", AnimatorConditionMode.IfNot).Over(0.1f);
        proneFire.AddTransition(ProneFree).When("FireMode", AnimatorConditionMode.IfNot).Over(0.2f);
        proneFire.AddTransition(ProneToCrouch).When("Prone", AnimatorConditionMode.IfNot).Over(0.1f);
        toCrouch.AddTransition(Crouch).AtExitTime(0.95f).Over(0.1f);

        // Grounded can still be true at take-off, so Jumping must be cleared as well; otherwise
        // the jump could land in its first moments.
        jump.AddTransition(Landing).When("Grounded", AnimatorConditionMode.If).When("Jumping", AnimatorConditionMode.IfNot).Over(0.06f);
        // A jump that has not landed by 90% of its clip goes on as a fall, which then waits for
        // the ground.
        jump.AddTransition(Falling).AtExitTime(0.9f).Over(0.15f);
        fall.AddTransition(Landing).When("Grounded", AnimatorConditionMode.If).Over(0.06f);
        // Has no exit time, so a new jump can cut the landing short.
        land.AddTransition(Jump).When("Jumping", AnimatorConditionMode.If).Over(0.06f);
        // Exits at 0.4, before the 0.55 of the standing exit below, so a crouched landing doesn't
        // rise first.
        land.AddTransition(Crouch).When("Crouched", AnimatorConditionMode.If).AtExitTime(0.4f).Over(0.2f);
        land.AddTransition(Locomotion).AtExitTime(0.55f).Over(0.25f);

        // No transition in this graph leads into either get-up state; once one is playing, it
        // returns to locomotion near the end of its clip.
        belly.AddTransition(Locomotion).AtExitTime(0.95f).Over(0.2f);
        back.AddTransition(Locomotion).AtExitTime(0.95f).Over(0.2f);
    }
}
