/*
 * Tells GridLayoutGroup which count, if either, ConstraintCount fixes.
 */
namespace Pounce.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
