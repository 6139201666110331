namespace Breakrail.Engine.Services;

public enum LockScreenVisibility { Secret = -1, Private = 0, Public = 1 }
