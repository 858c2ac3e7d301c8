namespace Pounce.Engine; internal static class Placeholder { }
