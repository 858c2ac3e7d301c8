/*
 * Tells a scheduler tick which group of waiting routines may resume.
 */
namespace Pounce.Engine.Core;

public enum RoutinePhase { Frame, EndOfFrame }
