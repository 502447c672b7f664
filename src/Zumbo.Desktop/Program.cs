namespace Zumbo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Zumbo");
        return 0;
    }
}
