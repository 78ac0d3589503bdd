namespace Halfspin.Engine; internal static class Placeholder { }
