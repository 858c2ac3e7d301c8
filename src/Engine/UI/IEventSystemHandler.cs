/*
 * Memberless common base of the pointer handler interfaces declared beside it.
 */
namespace Pounce.Engine.UI;

public interface IEventSystemHandler { }
