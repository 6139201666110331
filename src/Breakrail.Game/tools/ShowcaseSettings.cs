using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>What the showcase puts on the table; BreakEvery, in seconds, has the rack broken at full power and laid again that often.</summary>
public sealed record ShowcaseSettings(GAME_MODE? Mode, string View, int? Cloth, int? Pattern, int? Room, bool Play = false, PHYSICS_MODEL? Physics = null, float? BreakEvery = null);
