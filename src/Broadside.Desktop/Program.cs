namespace Broadside.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Broadside: the window is not there yet.");
        return 0;
    }
}
