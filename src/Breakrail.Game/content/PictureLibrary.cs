using System.Globalization;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Resources;

namespace Breakrail.Game.content;

/// <summary>
/// Serves the game's generated pictures by path, every one as a Texture2D (the user interface wraps it in a
/// Sprite where it shows it). For the screens: "GuiBalls/1".."24" (and "GuiBallsMarked/1".."24" with the colour-blind marks), "Avatars/Set1/0".."9", "Avatars/Set2/0".."9",
/// "Avatars/10", "ogHSMedals/medalGold", "medalSilver", "medalBronze", "Logo", "TitleArt", "GuideTypes/0".."3",
/// "Controls/0".."2", "Cues/0".."5". For the table and the rooms: "TableTextures/0".."3", "TablePatterns/1".."10",
/// "BallSkins/..." (the balls' skins), "CueTextures/0".."5", "Surfaces/...", "Decor/...", "GuideTextures/fade"
/// and "GuideTextures/shadow".
/// </summary>
public static class PictureLibrary
{
    public const string BallSkinFolder = "BallSkins/";
    public const string GuideFolder = "GuideTextures/";

    public static void Register(ResourceTable resources)
    {
        resources.RegisterFolder(GuiBallPictures.Folder, rest => Number(rest, 1, GuiBallPictures.Count) is { } n
            ? ContentCache.Get(GuiBallPictures.Folder + n, () => GuiBallPictures.Make(n)!) : null);
        resources.RegisterFolder(GuiBallPictures.MarkedFolder, rest => Number(rest, 1, GuiBallPictures.Count) is { } n
            ? ContentCache.Get(GuiBallPictures.MarkedFolder + n, () => GuiBallPictures.Make(n, marked: true)!) : null);
        resources.RegisterFolder("TableTextures/", rest => Number(rest, 0, ClothTextures.Count - 1) is { } n
            ? ContentCache.Get("TableTextures/" + n, () => ClothTextures.Make(n)!) : null);
        resources.RegisterFolder("TablePatterns/", rest => Number(rest, 1, PatternTextures.Count) is { } n
            ? ContentCache.Get("TablePatterns/" + n, () => PatternTextures.Make(n)!) : null);
        resources.RegisterFolder(BallSkinFolder, BallSkin);
        resources.RegisterFolder("Avatars/", rest => AvatarPictures.Serves(rest) ? ContentCache.Get("Avatars/" + rest, () => AvatarPictures.Make(rest)!.Texture) : null);
        resources.RegisterFolder(GuideFolder, rest => rest switch
        {
            "fade" => ContentCache.Get(GuideFolder + rest, GuideTextures.Fade),
            "shadow" => ContentCache.Get(GuideFolder + rest, GuideTextures.Shadow),
            _ => null,
        });
        resources.RegisterFolder(DecorPictures.Folder, rest => DecorPictures.Names.Contains(rest)
            ? ContentCache.Get(DecorPictures.Folder + rest, () => DecorPictures.Make(rest)!) : null);
        resources.RegisterFolder("ogHSMedals/", rest => MedalPictures.Names.Contains(rest)
            ? ContentCache.Get("ogHSMedals/" + rest, () => MedalPictures.Make(rest)!.Texture) : null);
        resources.Register("Logo", _ => ContentCache.Get("Logo", () => LogoPictures.Logo().Texture));
        resources.Register("TitleArt", _ => ContentCache.Get("TitleArt", () => LogoPictures.TitleArt().Texture));
        resources.RegisterFolder("GuideTypes/", rest => Number(rest, 0, 3) is { } n ? ContentCache.Get("GuideTypes/" + n, () => IconPictures.Guide(n)!.Texture) : null);
        resources.RegisterFolder("Controls/", rest => Number(rest, 0, 2) is { } n ? ContentCache.Get("Controls/" + n, () => IconPictures.Control(n)!.Texture) : null);
        resources.RegisterFolder("Cues/", rest => Number(rest, 0, CueStyles.Count - 1) is { } n ? ContentCache.Get("Cues/" + n, () => IconPictures.Cue(n)!.Texture) : null);
        resources.RegisterFolder("CueTextures/", rest => Number(rest, 0, CueStyles.Count - 1) is { } n
            ? ContentCache.Get("CueTextures/" + n, () => CueStyles.Texture(n)) : null);
        resources.RegisterFolder(SurfaceTextures.Folder, rest => SurfaceTextures.Names.Contains(rest)
            ? ContentCache.Get(SurfaceTextures.Folder + rest, () => SurfaceTextures.Make(rest)!) : null);
    }

    /// <summary>A ball skin by name ("pool/9", "cue/snooker"), or null.</summary>
    public static Texture2D? BallSkin(string name) =>
        BallSkins.ForName(name) is { } skin ? ContentCache.Get(BallSkinFolder + name, () => BallSkins.Paint(BallSkinFolder + name, skin)) : null;

    private static readonly Lazy<bool> SceneTextures = new(() =>
    {
        var jobs = new List<Action>();
        jobs.AddRange(BallSkins.AllNames.Select(n => (Action)(() => BallSkin(n))));
        jobs.AddRange(SurfaceTextures.Names.Select(n => (Action)(() => ContentCache.Get(SurfaceTextures.Folder + n, () => SurfaceTextures.Make(n)!))));
        jobs.AddRange(DecorPictures.Names.Select(n => (Action)(() => ContentCache.Get(DecorPictures.Folder + n, () => DecorPictures.Make(n)!))));
        jobs.AddRange(Enumerable.Range(0, CueStyles.Count).Select(i => (Action)(() => ContentCache.Get("CueTextures/" + i, () => CueStyles.Texture(i)))));
        jobs.Add(() => ContentCache.Get("TableTextures/0", () => ClothTextures.Make(0)!));
        Parallel.Invoke(jobs.ToArray());
        return true;
    });

    /// <summary>
    /// Paints every texture of the game scene at once, side by side, the first time a scene asks for one of them;
    /// each is painted by itself otherwise, one after another as the scene's parts are built.
    /// </summary>
    public static void PrepareSceneTextures() => _ = SceneTextures.Value;

    /// <summary>The number that text spells, if it is a plain decimal within min to max.</summary>
    internal static int? Number(string text, int min, int max)
    {
        if (text.Length == 0 || text.Length > 3 || (text.Length > 1 && text[0] == '0')) return null;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max ? n : null;
    }
}
