using Breakrail.Engine.Rendering;
using Breakrail.Game.content.audio;

namespace Breakrail.Game.game;

/// <summary>The table's look and the room: cloth colour and texture, the cloth pattern, which room is shown, music volume.</summary>
public partial class mainScript
{
    public int selectedTable = 0;
    public int selectedPattern = 0;
    public float musicVolMultiplierMenu = 1f;
    public float musicVolMultiplierInGame = 0.5f;

    public string[] tableNames = { "GREEN", "BLUE", "CORAL", "GRAY", "BROWN", "RED", "EMERALD", "PURPLE", "YELLOW", "PETROL BLUE" };

    public Color[] tableColorArray =
    {
        Color.FromBytes(255, 255, 255), Color.FromBytes(255, 255, 255), Color.FromBytes(255, 255, 255), Color.FromBytes(211, 211, 211),
        Color.FromBytes(255, 148, 0), Color.FromBytes(255, 55, 40), Color.FromBytes(85, 255, 150), Color.FromBytes(220, 50, 255),
        Color.FromBytes(255, 220, 0), Color.FromBytes(0, 240, 255),
    };

    /// <summary>Texture number of each cloth: three own textures, then one neutral cloth tinted seven ways.</summary>
    private static readonly int[] tableTextureNumbers = { 0, 1, 2, 3, 3, 3, 3, 3, 3, 3 };

    /// <summary>Applies the stored cloth and pattern, then prepares the settings screen.</summary>
    private void settingsInit()
    {
        changeTableTexture();
        changeTablePattern();
        settingsScreenInit();
    }


    /// <summary>Puts the selected cloth's texture and tint on the table top's shared material.</summary>
    public void changeTableTexture()
    {
        selectedTable = Math.Clamp(selectedTable, 0, tableNames.Length - 1);
        var material = tableTopBoardRenderer.SharedMaterial;
        if (material is null) return;
        material.MainTexture = World.Resources.Load<Texture2D>("TableTextures/" + tableTextureNumbers[selectedTable]);
        material.Color = tableColorArray[selectedTable];
        showSettingText("Canvas/AllParent/Settings/BG/Group0/TableBtn/Text", tableNames[selectedTable]);
    }

    /// <summary>Puts the selected pattern in the cloth's detail slot, or clears it for none.</summary>
    public void changeTablePattern()
    {
        selectedPattern = Math.Clamp(selectedPattern, 0, totalPatternsCount - 1);
        var material = tableTopBoardRenderer.SharedMaterial;
        if (material is null) return;
        if (selectedPattern == 0)
        {
            material.SetTexture("_Detail2", null);
            showSettingText("Canvas/AllParent/Settings/BG/Group0/PatternBtn/Text", "NO PATTERN");
        }
        else
        {
            material.SetTexture("_Detail2", World.Resources.Load<Texture2D>("TablePatterns/" + selectedPattern));
            showSettingText("Canvas/AllParent/Settings/BG/Group0/PatternBtn/Text", "PATTERN " + selectedPattern);
        }
    }

    /// <summary>The club room with the room on, the plain surround with it off; the table is heard in the room shown.</summary>
    public void activateSelectedRoom()
    {
        roomObj1.SetActive(roomEnabled);
        roomObj0.SetActive(!roomEnabled);
        World.Audio.Room = RoomAcoustics.For(roomEnabled);
    }

    /// <summary>Music volume = the music setting x a factor (menu or in game).</summary>
    public void setMusicVol(float val) => musicAudioSource.Volume = musicVolVal * val;

    private void showSettingText(string path, string text)
    {
        if (findWidget<Breakrail.Engine.UI.Text>(path) is { } label) label.Value = text;
    }
}
