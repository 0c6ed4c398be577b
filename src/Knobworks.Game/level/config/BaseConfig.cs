namespace Core.Data.Config;

// Common base of the configuration assets read from content/config.
public abstract class BaseConfig
{
}
