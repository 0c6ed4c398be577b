using Knobworks.Authoring.Validation;
using Knobworks.Game.Loading;

// Checks level content: ./validate.sh [content folder | scene files ...] (see ValidatorCommand).
return ValidatorCommand.Run(args, GameContent.DefaultDirectory, Console.Out, Console.Error);
