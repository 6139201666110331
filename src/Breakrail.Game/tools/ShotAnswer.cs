using Breakrail.Game.game.rules;

namespace Breakrail.Game.tools;

/// <summary>The incoming player's answer to a snooker foul as the laboratory gave it: who is at the table then, the ball on, and where every ball stands.</summary>
public sealed record ShotAnswer(FoulAnswer Answer, int Turn, string BallOn, bool FreeBall, IReadOnlyList<BallState> Balls);
