namespace RoninRoad.Desktop; static class Program { static void Main() { } }
