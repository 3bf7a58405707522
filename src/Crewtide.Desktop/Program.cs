namespace Crewtide.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Crewtide");
        return 0;
    }
}
