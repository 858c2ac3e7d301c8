/*
 * Adds nothing to CountingElement, but as a distinct type it lets tests check that elements are
 * cached by exact type.
 */
namespace Pounce.Tests.UIFramework;

public sealed class OtherElement : CountingElement { }
