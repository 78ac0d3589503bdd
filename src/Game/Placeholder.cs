namespace Varnik.Game; internal static class Placeholder { }
