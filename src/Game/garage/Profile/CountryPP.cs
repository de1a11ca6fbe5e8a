namespace Project.Lumo.Scripts.Data;

/// <summary>A run-wide flag of the country choice.</summary>
public class CountryPP
{
    public bool IsSet;
}
