namespace Pounce.Engine.Platform;

public enum PointerPhase { None, Began, Moved, Stationary, Ended }
