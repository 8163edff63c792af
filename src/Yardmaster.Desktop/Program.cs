namespace Yardmaster.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Yardmaster");
        return 0;
    }
}
