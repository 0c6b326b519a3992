namespace Shatterball.Game; internal static class GameAssembly { }
