namespace GymKeeper.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Gym Keeper");
        return 0;
    }
}
