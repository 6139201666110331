using Breakrail.Engine.Audio;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.content.audio;
using Breakrail.Game.data;

namespace Breakrail.Game.game;

/// <summary>The second set-up stage: everything the game scene prepares, in order, before its first frame.</summary>
public partial class mainScript
{
    /// <summary>
    /// The pictures and sounds the set-up below asks for (the ball pictures, the avatars of both sets, the sound
    /// effects), made side by side on workers while the scene is built, so the game thread only picks them up.
    /// </summary>
    public static void prepareStartContent(Breakrail.Engine.Resources.ResourceTable resources)
    {
        var paths = new List<string>();
        for (int i = 1; i <= 24; i++) paths.Add(Breakrail.Game.content.GuiBallPictures.Folder + i);
        for (int i = 0; i < NEUTRAL_AVATAR; i++) { paths.Add("Avatars/Set1/" + i); paths.Add("Avatars/Set2/" + i); }
        paths.Add("Avatars/" + NEUTRAL_AVATAR);
        paths.AddRange(Breakrail.Game.content.audio.SoundLibrary.EffectPaths);
        Parallel.ForEach(paths, path => resources.Load(path));
    }

    /// <summary>A screen this many hundredths as wide as it is high (4:3) is taken for a tablet.</summary>
    private const int TABLET_ASPECT_PERCENT = 133;

    /// <summary>The power panel's scale on a tablet.</summary>
    private const float TABLET_POWER_PANEL_SCALE = 0.5f;

    private void setupScene()
    {
        var prefs = World.Prefs;
        foreach (var key in PrefKeys.Missions)
            if (!prefs.HasKey(key)) prefs.SetInt(key, 0);

        World.Time.TimeScale = 1f;
        screenMul = World.Screen.Width / SCREEN_REF_WIDTH;
        var canvas = findObj("Canvas");
        canvasSize = canvas?.Transform is RectTransform canvasRect ? canvasRect.WorldRect : new Rect(0, 0, World.Screen.Width, World.Screen.Height);

        // The main menu's QUIT stays: a desktop game is left from its menu.
        findObj("Canvas/AllParent/Settings/ResetGameBtn")?.SetActive(false);
        gameCenterInit();

        chosenAvatar = new[] { 0, 7 };
        playerNames = new[] { playerNames[0], avatarNames[chosenAvatar[1]] };
        selectedCue = new[] { 1, 1 };
        loadSavedData();
        highScoresSetup();

        inputToRotValue = inputToRotTarget = new Vector2(0f, camParentRotTargetY);
        consoleInit();
        findSceneObjectsAndComponents();
        findUIObjectsAndComponents();
        showPowerMeter(false);
        findObj("Canvas/AllParent/Help/GroupPC")?.SetActive(false);

        if ((int)Math.Floor(World.Screen.Width / (double)World.Screen.Height * 100) == TABLET_ASPECT_PERCENT)
        {
            if (powerMetersParentRectTrans is not null)
            {
                var s = powerMetersParentRectTrans.LocalScale;
                powerMetersParentRectTrans.LocalScale = new Vector3(TABLET_POWER_PANEL_SCALE, TABLET_POWER_PANEL_SCALE, s.Z);
            }
            iPadDevice = true;
        }

        camParentObjMainMenuTransform.Position = CAM_MENU_PARENT_DEFAULT_POS;
        camParentObjMainMenuTransform.EulerAngles = CAM_MENU_PARENT_DEFAULT_ROT;
        cameraObjTransform.Position = CAM_FIRST_START_POS;
        cameraObjTransform.Rotation = Quaternion.Identity;
        cameraMatrixInit();
        cameraSwitchMode(CAMERA_MODE.MAIN_MENU);

        toggleSelectedCue(false);
        showGuideWithType(GUIDE_TYPE.NO);
        ballInHandIndicatorObj.SetActive(false);
        activateBalls(false);
        switchControls();
        settingsInit();
        showPressHints();
        activateSelectedRoom();

        loadGuiBallPictures();
        applyAccessibilitySettings();
        loadAvatarPictures();

        var res = World.Resources;
        buttonClickSound = res.Load<AudioClip>("Sounds/buttonClick");
        cueballHitSounds = new[] { res.Load<AudioClip>("Sounds/cueballHit0"), res.Load<AudioClip>("Sounds/cueballHit1") };
        ballPocketSounds = new[] { res.Load<AudioClip>("Sounds/ballPocket0"), res.Load<AudioClip>("Sounds/ballPocket1"), res.Load<AudioClip>("Sounds/ballPocket2") };
        ballsHitSoundByStrength = Enumerable.Range(0, EffectSynth.HitStrengths)
            .Select(strength => Enumerable.Range(0, EffectSynth.BallHitVariants).Select(i => res.Load<AudioClip>(SoundLibrary.SoundsFolder + SoundLibrary.BallHitName(strength, i))).ToArray())
            .ToArray();
        ballsHitSound = ballsHitSoundByStrength[^1];
        railHitSoundClip = res.Load<AudioClip>("Sounds/railHit");
        railHitSoundClips = new[] { railHitSoundClip }.Concat(Enumerable.Range(1, EffectSynth.RailHitVariants - 1).Select(i => res.Load<AudioClip>("Sounds/railHit" + i))).ToArray();
        gameWinSound = res.Load<AudioClip>("Sounds/harpFlourish06");

        setMusicVol(musicVolMultiplierMenu);
        menuSystemInit();
    }
}
