/*
 * Supplies a CountingView that declares no InitViewAttribute of its own.
 */
namespace Pounce.Tests.UIFramework;

public sealed class View_NoAttribute : CountingView
{
}
