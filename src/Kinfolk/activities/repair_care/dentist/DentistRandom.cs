namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The dentist's draws: shuffled index lists and counts from authored ranges capped by what the scene holds.</summary>
public static class DentistRandom
{
    /// <summary>Fills a list with 0 … count − 1 in a random order.</summary>
    public static void FillShuffled(List<int> indices, int count, Random random)
    {
        indices.Clear();
        for (int i = 0; i < count; i++)
        {
            indices.Add(i);
        }

        Shuffle(indices, random);
    }

    /// <summary>Shuffles a list in place.</summary>
    public static void Shuffle<T>(List<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A count drawn from an inclusive range, never below 0 nor above what is available.</summary>
    public static int CappedCount(Vector2 minMax, int available, Random random)
    {
        int min = (int)minMax.X, max = (int)minMax.Y;
        if (max < min)
        {
            (min, max) = (max, min);
        }

        int n = random.Next(min, max + 1);
        return Math.Clamp(n, 0, Math.Max(0, available));
    }
}
