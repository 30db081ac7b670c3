#!/usr/bin/env bash
# Makes the builds a player downloads: for each platform (linux-x64, win-x64 and osx-arm64, or those named on the
# command line) a folder artifacts/broadside-<version>-<platform>/ with the program, the .NET runtime, its native
# raylib, the Resources, the text font, the icon and a README.txt on how to start it, and an archive of the folder
# beside it (.tar.gz for Linux and macOS, which keeps the programs executable; .zip for Windows).
# The version is the git tag on the checked-out commit (v1.2.0 gives 1.2.0), else the VERSION file's.
set -euo pipefail
cd "$(dirname "$0")"

all=(linux-x64 win-x64 osx-arm64)
platforms=("$@")
((${#platforms[@]})) || platforms=("${all[@]}")

tag=$(git describe --tags --exact-match --match 'v[0-9]*' 2>/dev/null || true)
if [ -n "$tag" ]; then version=${tag#v}; else version=$(tr -d '[:space:]' < VERSION); fi
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "release.sh: \"$version\" is not a version such as 1.2.0 or 1.2.0-beta.1 (from ${tag:-the VERSION file})." >&2
  exit 1
fi

# zip makes the Windows archive (tar the others); the text font comes from Debian's DejaVu package, with its licence.
font=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
needed=()
command -v zip >/dev/null 2>&1 || needed+=(zip)
[ -f "$font" ] && [ -f "$font_licence" ] || needed+=(fonts-dejavu-core)
PURPOSE="./release.sh" tools/install-packages.sh "${needed[@]}"

mkdir -p artifacts
for platform in "${platforms[@]}"; do
  case $platform in
    linux-x64) program=Broadside native=libraylib.so ;;
    win-x64) program=Broadside.exe native=raylib.dll ;;
    osx-arm64) program=Broadside native=libraylib.dylib ;;
    *) echo "release.sh: no release for \"$platform\"; the platforms are ${all[*]}." >&2; exit 2 ;;
  esac
  name=broadside-$version-$platform
  folder=artifacts/$name
  rm -rf "$folder" "$folder.tar.gz" "$folder.zip"
  echo "Building $name"
  dotnet publish src/Broadside.Desktop -p:PublishProfile=Release -r "$platform" -p:Version="$version" -o "$folder" -v quiet -nologo
  # The program starts the assembly it was made for, whatever its own file is called.
  mv "$folder/${program/Broadside/Broadside.Desktop}" "$folder/$program"
  # The game's own assemblies bring their debug files from their builds; a player has no use for them.
  rm -f "$folder"/*.pdb
  [ -f "$folder/$native" ] || { echo "release.sh: $name lacks its native raylib ($native)." >&2; exit 1; }
  cp packaging/broadside.png "$folder/"
  mkdir -p "$folder/Fonts"
  cp "$font" "$folder/Fonts/"
  cp "$font_licence" "$folder/Fonts/LICENSE.txt"
  sed "s/@VERSION@/$version/" "packaging/$platform/README.txt" > "$folder/README.txt"
  for extra in packaging/"$platform"/*; do
    [ "$(basename "$extra")" = README.txt ] || cp -p "$extra" "$folder/"
  done
  if [ "$platform" = win-x64 ]; then
    (cd artifacts && zip -qr "$name.zip" "$name")
    echo "  $folder/ and $folder.zip"
  else
    tar -C artifacts -czf "$folder.tar.gz" "$name"
    echo "  $folder/ and $folder.tar.gz"
  fi
done
