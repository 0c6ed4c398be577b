#!/usr/bin/env bash
# Makes the release packages: a self-contained build of the game for each platform, with its
# content, native libraries, licences and a README, archived under artifacts/release/. The package
# for this machine's Linux platform is compiled ahead of time (NativeAOT) where clang and lld are
# installed, else precompiled (ReadyToRun) with one line saying why; the others are ReadyToRun.
# Usage: ./release.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64 osx-x64)
set -euo pipefail
cd "$(dirname "$0")"
. scripts/tools.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
out=artifacts/release
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
package_version() { sed -n "s:.*<PackageVersion Include=\"$1\" Version=\"\([^\"]*\)\".*:\1:p" Directory.Packages.props; }

fail() { echo "release: $*" >&2; exit 1; }

# The native libraries each platform's game loads, by file name.
native_libraries() {
  case "$1" in
    linux-*) echo "libraylib.so libe_sqlite3.so" ;;
    win-*) echo "raylib.dll e_sqlite3.dll" ;;
    osx-*) echo "libraylib.dylib libe_sqlite3.dylib" ;;
    *) fail "unknown platform '$1'" ;;
  esac
}

# The archive holds the executable, the native libraries and the content, under its own folder.
check_listing() {
  local archive=$1 name=$2; shift 2
  local listing
  if [[ $archive == *.zip ]]; then listing=$(unzip -Z1 "$archive"); else listing=$(tar -tzf "$archive"); fi
  for file in "$@" content/build.json README.txt licenses/raylib.txt; do
    grep -qx "$name/$file" <<<"$listing" || fail "$archive lacks $file"
  done
}

# Unpacked into an empty folder and started with a clean environment (no .NET on the PATH, no
# DOTNET_ variables), the game shows its first frames under a virtual screen and exits 0.
check_run() {
  local archive=$1 scratch display_num xvfb_pid="" status=0
  scratch=$(mktemp -d)
  tar -C "$scratch" -xzf "$archive"
  local dir=("$scratch"/*/)
  local display=${DISPLAY:-}
  if [ -z "$display" ]; then
    command -v Xvfb >/dev/null || { echo "release: no display and no Xvfb: the Linux package was not started"; rm -rf "$scratch"; return 0; }
    for display_num in $(seq 150 190); do
      [ -e "/tmp/.X$display_num-lock" ] || [ -e "/tmp/.X11-unix/X$display_num" ] && continue
      Xvfb ":$display_num" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display_num" ] && break; sleep 0.1; done
      display=":$display_num"
      break
    done
  fi
  env -i DISPLAY="$display" HOME="$scratch/home" PATH="$scratch/no-dotnet-here" \
    "${dir[0]}Knobworks.Desktop" --frames 30 --data-dir "$scratch/data" --screenshot "$out/linux-x64-first-frames.png" \
    >"$scratch/run.log" 2>&1 || status=$?
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null
  if [ "$status" -ne 0 ]; then
    tail -n 5 "$scratch/run.log" >&2
    rm -rf "$scratch"
    fail "the unpacked Linux package exited $status in a clean environment"
  fi
  rm -rf "$scratch"
  echo "started from the unpacked archive in a clean environment: exit 0 (last frame: $out/linux-x64-first-frames.png)"
}

mkdir -p "$out"
dotnet restore src/Knobworks.Desktop --verbosity quiet >/dev/null || fail "restore failed"
for rid in "${rids[@]}"; do
  native=$(native_libraries "$rid")
  # A platform the packages bring no native library for cannot be packaged: say which, before building.
  for lib in $native; do
    found=$(ls "$packages"/raylib-cs/"$(package_version Raylib-cs)"/runtimes/"$rid"/native/"$lib" \
      "$packages"/sqlitepclraw.lib.e_sqlite3/*/runtimes/"$rid"/native/"$lib" 2>/dev/null | head -n 1 || true)
    [ -n "$found" ] || fail "no native library $lib for platform $rid in the NuGet packages (Raylib-cs, SQLitePCLRaw)"
  done
  name="knobworks-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  echo "== $rid"
  aot=false
  if [ "$rid" = "$(native_rid)" ]; then
    why=$(native_missing)
    if [ -z "$why" ]; then aot=true; else echo "$why: the $rid package is ReadyToRun, not NativeAOT (apt-get install clang lld)"; fi
  fi
  if $aot; then build=(-p:PublishAot=true); else build=(--self-contained true -p:PublishReadyToRun=true); fi
  dotnet publish src/Knobworks.Desktop -c Release -r "$rid" "${build[@]}" -p:DebugType=none -o "$dir" --nologo --verbosity quiet \
    || fail "publishing for $rid failed"

  exe=Knobworks.Desktop; [[ $rid == win-* ]] && exe=Knobworks.Desktop.exe
  [ -f "$dir/$exe" ] || fail "no executable $exe for $rid"
  [ -f "$dir/content/build.json" ] || fail "no content for $rid"

  # Licences: our own copies for packages that ship only a licence name, the packages' own files otherwise.
  mkdir -p "$dir/licenses"
  cp release/licenses/*.txt "$dir/licenses/"
  jitter="$packages/jitter2/$(package_version Jitter2)"
  cp "$jitter/LICENSE" "$dir/licenses/Jitter2.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$dir/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
  logging="$packages/microsoft.extensions.logging/$(package_version Microsoft.Extensions.Logging)"
  cp "$logging/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/Microsoft.Extensions-THIRD-PARTY-NOTICES.txt"
  # The runtime the build carries: its pack's version is in the build's dependency list, or for a
  # native build that of the compiler, which comes with the runtime of the same version.
  if $aot; then
    runtime_version=$(grep -o "runtime.$rid.Microsoft.DotNet.ILCompiler/[0-9.]*" src/Knobworks.Desktop/obj/project.assets.json | head -n 1 | cut -d/ -f2)
    runtime="$packages/microsoft.netcore.app.runtime.nativeaot.$rid/$runtime_version"
  else
    runtime_version=$(grep -o "runtimepack.Microsoft.NETCore.App.Runtime.$rid/[0-9.]*" "$dir/Knobworks.Desktop.deps.json" | head -n 1 | cut -d/ -f2)
    runtime="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
  fi
  [ -n "$runtime_version" ] && [ -f "$runtime/LICENSE.TXT" ] || fail "no .NET runtime pack licence for $rid"
  cp "$runtime/LICENSE.TXT" "$dir/licenses/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"

  sed "s/@VERSION@/$version/; s/@RID@/$rid/" release/README.txt > "$dir/README.txt"
  if [[ $rid == linux-* ]]; then
    cp release/knobworks.desktop "$dir/"
    # The icon is the one the window draws; the game writes it without opening a window, the
    # packaged one when it runs here, else one built for this machine.
    if [[ $rid == linux-x64 && $(uname -s)-$(uname -m) == Linux-x86_64 ]]; then writer=("$dir/Knobworks.Desktop")
    else writer=(dotnet run --project src/Knobworks.Desktop -c Release --nologo --verbosity quiet --); fi
    "${writer[@]}" --write-icon "$dir/knobworks.png" >/dev/null || fail "could not write the icon for $rid"
  fi

  if [[ $rid == win-* ]]; then
    (cd "$out" && zip -qr "$name.zip" "$name")
    archive="$out/$name.zip"
  else
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    archive="$out/$name.tar.gz"
  fi
  check_listing "$archive" "$name" "$exe" $native
  [[ $rid == linux-x64 && $(uname -s)-$(uname -m) == Linux-x86_64 ]] && check_run "$archive"
  echo "$archive $(du -h "$archive" | cut -f1)"
done
