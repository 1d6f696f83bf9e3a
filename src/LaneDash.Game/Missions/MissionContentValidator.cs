namespace LaneDash.Game.Missions;

/// <summary>
/// Checks the mission and challenge lists before they are published, so a content mistake fails at load with the
/// entry named instead of leaving a mission that can never complete: counts below 1, kinds the game lacks, a ";"
/// inside a text, a reward range that is not "low,high" with low ≤ high, a letter no pickup model can show.
/// </summary>
public static class MissionContentValidator
{
    public static void ThrowIfInvalid(IReadOnlyList<MissionData> missions, IReadOnlyList<ChallengeData> challenges, Func<char, bool> hasLetter)
    {
        var problems = Validate(missions, challenges, hasLetter);
        if (problems.Count > 0)
        {
            throw new MissionContentException(problems);
        }
    }

    public static List<string> Validate(IReadOnlyList<MissionData> missions, IReadOnlyList<ChallengeData> challenges, Func<char, bool> hasLetter)
    {
        var problems = new List<string>();
        for (var i = 0; i < missions.Count; i++)
        {
            if (missions[i].Problem() is { } p)
            {
                problems.Add($"mission {i} (id {missions[i].id}, \"{missions[i].MissionToData()}\"): {p}");
            }
        }
        for (var i = 0; i < challenges.Count; i++)
        {
            var c = challenges[i];
            var who = $"challenge {i} (id {c.id}, \"{c.textValue}\")";
            if (c.Problem() is { } p)
            {
                problems.Add($"{who}: {p}");
            }
            foreach (var letter in c.textValue)
            {
                if (!hasLetter(letter))
                {
                    problems.Add($"{who}: the letter '{letter}' has no pickup model");
                }
            }
        }
        return problems;
    }
}
