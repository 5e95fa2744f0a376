namespace Farshot;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Farshot");
        return 0;
    }
}
