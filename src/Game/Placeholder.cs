namespace Pounce.Game; internal static class Placeholder { }
