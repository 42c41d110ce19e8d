namespace ChromaClimb;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("ChromaClimb");
        return 0;
    }
}
